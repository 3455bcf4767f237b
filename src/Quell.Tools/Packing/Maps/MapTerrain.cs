namespace Quell.Tools;

/// <summary>A map's ground as one picture of distances, from which its material draws coasts and paths.</summary>
internal sealed class MapTerrain
{
    private const int TexelsPerCell = 3;

    [Stored]
    public Material? Material { get; init; }

    [Stored]
    public int SortingOrder { get; init; }

    /// <summary>What the red, the green and the blue channel measure.</summary>
    [Stored]
    public TerrainField[] Fields
    {
        get;
        init => field = value.Length <= 3 ? value : throw new ArgumentException("there is room for three fields");
    } = [];

    /// <summary>A sprite that covers the map from its top left corner.</summary>
    public Sprite Paint(MapSource map)
    {
        var detail = Math.Clamp(Texture.MaxSide / Math.Max(map.Width, map.Height), 1, TexelsPerCell);
        var texture = new Texture(map.Width * detail, map.Height * detail);
        var channels = Array.ConvertAll(Fields, each => each.Measure(map.Rows, detail));

        var row = new Color32[texture.Width];
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < row.Length; x++)
                row[x] = new Color32(Channel(0, x, y), Channel(1, x, y), Channel(2, x, y), byte.MaxValue);
            texture.SetBlock(0, texture.Height - 1 - y, row.Length, 1, row);
        }

        var whole = new Rect(0, 0, texture.Width, texture.Height);
        return new Sprite(texture, whole, Vector2.UnitY, (float)detail / map.CellSize);

        // Squeezed so that a byte is finest near the edge, where it shows, and still tells far from very far.
        byte Channel(int index, int x, int y) => index < channels.Length && channels[index][y][x] is var distance
            ? (byte)(128 + 127.5f * distance / (1 + MathF.Abs(distance)))
            : byte.MinValue;
    }
}
