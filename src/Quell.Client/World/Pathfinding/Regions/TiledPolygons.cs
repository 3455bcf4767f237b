namespace Quell.Client.Tessellan;

/// <summary>A map's regions. They tell, before any search, whether and over which seas a cell can be reached.</summary>
public sealed class TiledPolygons
{
    [Stored] public int Width;
    [Stored] public int Height;
    [Stored] private PolygonDictionary _polygons = new();

    public TiledPolygons()
    {
    }

    public TiledPolygons(int width, int height, IEnumerable<TiledPolygon> regions)
    {
        (Width, Height) = (width, height);
        foreach (var region in regions)
        {
            region.BeforeSave();
            Regions.Add(region.guid, region);
        }
    }

    public bool IsEmpty => Regions.Count == 0;

    private Dictionary<string, TiledPolygon> Regions => _polygons.dict;

    /// <summary>The first region that holds the cell and is not in the filter.</summary>
    public TiledPolygon? Find(Vector2Int pt, HashSet<TiledPolygon>? filter) => Locate(pt.x, pt.y, filter).Value;

    public bool IsContains(int x, int y) => Locate(x, y).Value is not null;

    public bool Contains(MetaType m) => Regions.Values.Any(region => region.meta == m);

    /// <summary>The region's type; Block for an unknown id.</summary>
    public MetaType PolygonTypeOf(string id) => Regions.GetValueOrDefault(id)?.meta ?? MetaType.Block;

    /// <summary>The id of the region that holds the cell; empty when none does.</summary>
    public string PolygonIdOf(int x, int y) => Locate(x, y).Key ?? "";

    /// <summary>
    /// The first chain of regions found from one cell's to the other's, not the shortest. Empty when there is none,
    /// null when the first cell lies in no region.
    /// </summary>
    public List<string>? ConnectionPath(int x1, int y1, int x2, int y2)
    {
        if (Locate(x1, y1).Value is not { } start)
            return null;

        List<string> path = [start.guid];
        if (!IsConnection(start.guid, new Vector2Int(x2, y2), path))
            path.Clear();
        return path;
    }

    /// <summary>Extends the path from a region to the one that holds the cell, avoiding those already on it.</summary>
    public bool IsConnection(string start_polygon, Vector2Int pt2, List<string> path)
    {
        var visited = HashSetPool<string>.Get();
        visited.UnionWith(path);
        var found = Extend(start_polygon, pt2, path, visited);
        HashSetPool<string>.Return(visited);
        return found;
    }

    /// <summary>A random cell of the largest region of the type.</summary>
    public Vector2Int? RandPoint(MetaType m) => Regions.Values
        .Where(region => region.meta == m && region.pointsCount > 0)
        .MaxBy(region => region.pointsCount)?.RandPoint();

    /// <summary>Whether (bx, by) lies on the coast of the land that holds (x, y).</summary>
    public bool IsCurrentMainlandBorderContains(int x, int y, int bx, int by) =>
        Locate(x, y).Value is { meta: MetaType.None } land && land.seaBorder.Contains(new Vector2Int(bx, by));

    /// <summary>The nearest coast cell of the region that holds the cell.</summary>
    public Vector2Int? GetBorderPoint(int x, int y) => Locate(x, y).Value?.ShortestPointFrom(x, y);

    private KeyValuePair<string, TiledPolygon> Locate(int x, int y, HashSet<TiledPolygon>? filter = null)
    {
        foreach (var entry in Regions)
        {
            if (filter?.Contains(entry.Value) != true && entry.Value.Contains(x, y))
                return entry;
        }

        return default;
    }

    // A region that led nowhere once leads nowhere by any other way, so it stays visited.
    private bool Extend(string id, Vector2Int cell, List<string> path, HashSet<string> visited)
    {
        if (!Regions.TryGetValue(id, out var region))
            return false;
        if (region.IsInPolygon(cell))
            return true;

        foreach (var next in region.connections ?? [])
        {
            if (!visited.Add(next))
                continue;

            path.Add(next);
            if (Extend(next, cell, path, visited))
                return true;
            path.RemoveAt(path.Count - 1);
        }

        return false;
    }
}
