namespace Quell.Client;

/// <summary>Finds the middles of large open floors, which can be walled up without cutting any way off.</summary>
internal sealed class FloorFlood(int[,] level)
{
    private readonly bool[,] marked = new bool[level.GetLength(0), level.GetLength(1)];
    private readonly List<Vector2Int> free = [];

    // One floor can hold more cells than the call stack has room for, so the way back is kept here.
    private readonly Stack<(int X, int Y, int Next)> trail = [];

    /// <summary>The cells found so far, in the order they were reached.</summary>
    public List<(int X, int Y)> Cells { get; } = [];

    /// <summary>Floods depth first from a cell inside the border. The result depends on this visiting order.</summary>
    public void GetConnectingFloor(int startX, int startY)
    {
        Visit(startX, startY);
        while (trail.TryPop(out var at))
        {
            if (at.Next + 1 < Direction.ALL.Length)
                trail.Push(at with { Next = at.Next + 1 });
            Visit(at.X + Direction.ALL[at.Next].x, at.Y + Direction.ALL[at.Next].y);
        }
    }

    private void Visit(int x, int y)
    {
        if (marked[x, y])
            return;

        free.Clear();
        foreach (var offset in Direction.ALL)
        {
            if (level[x + offset.x, y + offset.y] != (int)TileType.Floor)
                return;
            if (!marked[x + offset.x, y + offset.y])
                free.Add(offset);
        }

        if (!Direction.ByPass(free))
            return;

        marked[x, y] = true;
        Cells.Add((x, y));
        trail.Push((x, y, 0));
    }
}
