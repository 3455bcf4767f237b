namespace Quell.Client;

/// <summary>Looks around a cell. Directions are 1 up, 2 right, 3 down and 4 left; flipY -1 swaps up and down.</summary>
internal static class CellScans
{
    /// <summary>The four straight directions, then the diagonals.</summary>
    private static readonly (int X, int Y)[] Around =
        [(0, 1), (0, -1), (-1, 0), (1, 0), (-1, 1), (1, 1), (-1, -1), (1, -1)];

    /// <summary>The first obstacle or sea cell in the direction, or else the last cell before the edge.</summary>
    public static Node? FirstObstacle(ICellSource cells, int x, int y, int direction, int flipY)
    {
        var (dx, dy) = Step(direction, flipY);
        if ((dx, dy) == (0, 0))
            return null;

        while (cells.AssetWithinBorders(x + dx, y + dy))
        {
            (x, y) = (x + dx, y + dy);
            if (cells.GetNodeFromPosition(x, y) is { walkable: false } or { sea: true })
                break;
        }

        return cells.GetNodeFromPosition(x, y);
    }

    /// <summary>The cell one step against the direction, if it is walkable.</summary>
    public static Node? FreeBehind(ICellSource cells, int x, int y, int direction, int flipY)
    {
        var (dx, dy) = Step(direction, flipY);
        return Free(cells, x - dx, y - dy);
    }

    /// <summary>The walkable cells in eight directions at the least distance, up to 4, that has any.</summary>
    public static List<Node> NearestFree(ICellSource cells, int x, int y, int flipY) =>
        NearestFree(cells, x, y, flipY, Around, 4);

    public static List<Node> AdjacentFree(ICellSource cells, int x, int y, int flipY) =>
        NearestFree(cells, x, y, flipY, Around.AsSpan(0, 4), 1);

    private static List<Node> NearestFree(
        ICellSource cells, int x, int y, int flipY, ReadOnlySpan<(int X, int Y)> directions, int reach)
    {
        List<Node> found = [];
        for (var radius = 1; radius <= reach && found.Count == 0; radius++)
        {
            foreach (var (dx, dy) in directions)
            {
                if (Free(cells, x + radius * dx, y + radius * dy * flipY) is { } node)
                    found.Add(node);
            }
        }

        return found;
    }

    private static Node? Free(ICellSource cells, int x, int y) =>
        cells.AssetWithinBorders(x, y) && cells.GetNodeFromPosition(x, y) is { walkable: true } node ? node : null;

    private static (int X, int Y) Step(int direction, int flipY) => direction switch
    {
        1 => (0, -flipY),
        2 => (1, 0),
        3 => (0, flipY),
        4 => (-1, 0),
        _ => (0, 0),
    };
}
