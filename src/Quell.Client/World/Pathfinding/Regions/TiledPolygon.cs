namespace Quell.Client.Tessellan;

/// <summary>One region of land or sea: its cells as rectangles, the regions it touches and its coast.</summary>
/// <remarks>A new region is filled through its sets, which <see cref="BeforeSave"/> turns into the arrays.</remarks>
public sealed class TiledPolygon : IStoredHooks
{
    private const int FarthestCoast = 9999999;

    public HashSet<Vector2Int> seaBorder = [];
    [Stored] public MetaType meta;
    [Stored] public string guid = "";
    public HashSet<string>? connections;
    [Stored] private string[]? _connections;
    [Stored] private Vector2Int[]? _sea_border;
    public HashSet<TileRect> rects = [];
    [Stored] private TileRect[]? _rects;
    [Stored] public int pointsCount;

    public void BeforeSave()
    {
        _connections ??= connections is { Count: > 0 } ? [.. connections] : null;
        _sea_border ??= seaBorder.Count > 0 ? [.. seaBorder] : null;
        _rects ??= rects.Count > 0 ? [.. rects] : null;
    }

    public void AfterLoad()
    {
        if (_connections is { Length: > 0 } && connections is not { Count: > 0 })
            connections = [.. _connections];
        if (_sea_border is { Length: > 0 } && seaBorder.Count == 0)
            seaBorder = [.. _sea_border];
    }

    public bool IsInPolygon(Vector2Int pt) => Contains(pt.x, pt.y);

    public int GetPointCount() => pointsCount;

    /// <summary>A cell of a random rectangle, short of its last column and row; null for an empty region.</summary>
    public Vector2Int? RandPoint()
    {
        if (_rects is not { Length: > 0 })
            return null;

        var random = new RandomX();
        var rect = random.Next(_rects);
        return new Vector2Int(random.Next(rect.xMin, rect.xMax), random.Next(rect.yMin, rect.yMax));
    }

    /// <summary>The nearest coast cell, the later one of two as near; null without a coast.</summary>
    public Vector2Int? ShortestPointFrom(int x, int y)
    {
        if (_sea_border is not [var best, ..])
            return null;

        long bestDistance = FarthestCoast;
        foreach (var point in _sea_border)
        {
            (long dx, long dy) = (x - point.x, y - point.y);
            if (dx * dx + dy * dy <= bestDistance)
                (best, bestDistance) = (point, dx * dx + dy * dy);
        }

        // A copy, so that a script which changes it does not move the coast.
        return new Vector2Int(best.x, best.y);
    }

    internal bool Contains(int x, int y)
    {
        foreach (var rect in _rects ?? [])
        {
            if (rect.IsPointInRect(x, y))
                return true;
        }

        return false;
    }
}
