using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text.Json;
using Quell.Client;

namespace Quell.Tools;

/// <summary>Turns a map's symbols into the placements that are streamed.</summary>
internal sealed class MapDecorator
{
    /// <summary>What stands lower on the map is nearer to the camera by this share of the distance.</summary>
    private const float DepthPerUnit = 0.01f;

    private readonly MapSource map;

    /// <summary>What each template covers around its origin.</summary>
    private readonly Dictionary<string, Rect> extents = [];

    /// <summary>Looks up every template that the legend names, so that a missing one fails the pack.</summary>
    public MapDecorator(MapSource map, SourceValue json, FieldBinder binder)
    {
        this.map = map;
        foreach (var (symbol, meaning) in map.Legend)
        {
            var source = json.Member("legend")![symbol]!;
            foreach (var bundle in meaning.Place)
            {
                if (bundle?.Split('/') is not (["scene", _, _] or ["effect", _]))
                    throw source.Mistake($"'{bundle}' is neither scene/DIRECTORY/NAME nor effect/NAME");
                var reference = source.AsKey($"{bundle}:{Path.GetFileName(bundle)}", JsonValueKind.String);
                extents[bundle] = Extent((SceneObject)binder.FindAsset(reference, typeof(SceneObject)));
            }
        }
    }

    public QuadTreeElement[] Placements() => [.. map.Cells()
        .Where(cell => cell.Symbol.Place.Length > 0 && Roll(cell.X, cell.Y, 0) < cell.Symbol.Chance)
        .Select(cell => Place(cell.X, cell.Y, cell.Symbol))];

    /// <summary>From 0 up to 1. It depends on the cell alone, so that an edit changes nothing elsewhere.</summary>
    private static float Roll(int x, int y, int purpose) =>
        (XxHash32.HashToUInt32(MemoryMarshal.AsBytes([x, y, purpose])) >> 8) / (float)(1 << 24);

    private Rect Extent(SceneObject template)
    {
        var (min, max) = (new Vector2(map.CellSize / -2f), new Vector2(map.CellSize / 2f));
        foreach (var renderer in template.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var bounds = renderer.Bounds.Transformed(template.Transform.WorldToLocal);
            (min, max) = (Vector2.Min(min, bounds.Min.AsVector2()), Vector2.Max(max, bounds.Max.AsVector2()));
        }

        return Rect.FromCorners(min, max);
    }

    private QuadTreeElement Place(int x, int y, MapSymbol symbol)
    {
        var bundle = symbol.Place[(int)(Roll(x, y, 1) * symbol.Place.Length)];
        var stray = new Vector2(Roll(x, y, 2), Roll(x, y, 3)) * 2 - Vector2.One;
        var at = map.Centre(x, y) + stray * symbol.Scatter * map.CellSize;
        var size = float.Lerp(symbol.Sizes.X, symbol.Sizes.Y, Roll(x, y, 4));
        var mirrored = symbol.Mirror && Roll(x, y, 5) < 0.5f;
        var scale = new Vector2(mirrored ? -size : size, size);

        // Streaming never shows a placement that reaches over the edge of the map.
        var (low, high) = (new Vector2(0, -map.Size.Y), new Vector2(map.Size.X, 0));
        var area = Rect.FromCorners(
            Vector2.Clamp(Vector2.Round(at + extents[bundle].Min * scale), low, high),
            Vector2.Clamp(Vector2.Round(at + extents[bundle].Max * scale), low, high));

        var parts = bundle.Split('/');
        var isEffect = parts[0] == "effect";
        var position = new Vector3(at, at.Y * DepthPerUnit);
        return new QuadTreeElement(parts[^2], parts[^1], area, position, isEffect ? new Vector2(size) : scale)
        {
            isGround = symbol.Ground,
            IsEffect = isEffect,
            FlipX = isEffect && mirrored,
        };
    }
}
