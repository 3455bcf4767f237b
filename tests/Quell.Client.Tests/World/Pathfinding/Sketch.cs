using Quell.Client.Tessellan;

namespace Quell.Client.Tests;

/// <summary>Small maps for tests. Drawn, '.' is land, '#' an obstacle, '~' sea and 'x' forbidden ground.</summary>
internal static class Sketch
{
    public static TileMetas Layer(params string[] rows) => new(rows[0].Length, rows.Length, rows.SelectMany(
        (row, y) => row.Select((symbol, x) => Area(x, y, x, y, (MetaType)".#~x".IndexOf(symbol)))));

    public static TileMetaRect Area(int xMin, int yMin, int xMax, int yMax, MetaType type = MetaType.Block) =>
        new() { xMin = xMin, yMin = yMin, xMax = xMax, yMax = yMax, type = type };

    /// <summary>A region of one rectangle and of that rectangle's type.</summary>
    public static TiledPolygon Region(string id, TileMetaRect area, params string[] touching) => new()
    {
        guid = id,
        meta = area.type,
        rects = [area],
        pointsCount = area.pointCount,
        connections = [.. touching],
    };

    public static string? Cells<T>(IEnumerable<T>? cells) => cells is null ? null : string.Join(' ', cells);

    /// <summary>A copy made through the stored members alone, as loading it from a bundle would.</summary>
    public static T Stored<T>(T record) where T : class
    {
        var holder = new SceneObject();
        holder.AddComponent<Holder>().Keep(record);
        return EngineObject.Instantiate(holder).GetComponent<Holder>()!.Find<T>();
    }

    private sealed class Holder : Component
    {
        [Stored] private PathFinding.Graph? hierarchy;
        [Stored] private TiledPolygons? regions;

        public void Keep(object record) =>
            (hierarchy, regions) = (record as PathFinding.Graph, record as TiledPolygons);

        public T Find<T>() => (T)(hierarchy ?? (object)regions!);
    }
}
