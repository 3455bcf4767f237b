namespace Quell.Client.Tests;

/// <summary>Ways to write and read dungeon levels in tests.</summary>
internal static class Levels
{
    /// <summary>A grid from rows of '#' for wall and '.' for floor, with its free cells listed.</summary>
    public static DungenonGrid Parse(params string[] rows)
    {
        var grid = new DungenonGrid();
        grid.SetSize(rows[0].Length, rows.Length, TileType.Empty);
        foreach (var (x, y) in Cells(grid.SizeX, grid.SizeY))
            grid.SetItem(x, y, rows[y][x] == '#' ? TileType.Wall : TileType.Floor);
        grid.UpdateEmptySlots();
        return grid;
    }

    public static IEnumerable<(int X, int Y)> Cells(int width, int height) =>
        Enumerable.Range(0, width).SelectMany(x => Enumerable.Range(0, height).Select(y => (x, y)));

    public static List<Vector2Int> Drain(Func<Vector2Int?> pick)
    {
        List<Vector2Int> cells = [];
        while (pick() is { } cell)
            cells.Add(cell);
        return cells;
    }

    /// <summary>Whether every cell that is not wall can be walked to from every other.</summary>
    public static bool IsConnected(LevelGenerator level)
    {
        var unreached = Cells(level.DungenonWidth, level.DungenonHeight)
            .Where(cell => level[cell.X, cell.Y] != TileType.Wall).ToHashSet();
        Stack<(int X, int Y)> frontier = new(unreached.Take(1));
        while (frontier.TryPop(out var cell))
        {
            if (!unreached.Remove(cell))
                continue;
            foreach (var side in Direction.CARDINAL)
                frontier.Push((cell.X + side.x, cell.Y + side.y));
        }

        return unreached.Count == 0;
    }

    /// <summary>A failure message that shows the level, since a random one cannot be made again.</summary>
    public static void Check(this LevelGenerator level, bool holds, string rule)
    {
        if (holds)
            return;
        var rows = Enumerable.Range(0, level.DungenonHeight).Select(y =>
            string.Concat(Enumerable.Range(0, level.DungenonWidth).Select(x => " #-.+"[(int)level[x, y]])));
        Assert.Fail($"Broken: {rule}\n{string.Join('\n', rows)}");
    }
}
