namespace Quell.Client;

/// <summary>A* over a grid's cells, four steps from each. One search at a time; it allocates only the route.</summary>
internal static class GridSearch
{
    private const float TimeLimit = 5;
    private const int PicksPerClockRead = 256;

    // A cell that gets cheaper is queued again, and its older entry is skipped once the cell is closed.
    private static readonly PriorityQueue<Node, SearchRank> Open = new();
    private static long searches;

    /// <summary>The cells from the first step to the target; null when there is no way or time runs out.</summary>
    public static List<Node>? Run(Node start, Node target, AStarGrid grid, Boundaries? box)
    {
        var search = ++searches;
        var deadline = Time.RealNow + TimeLimit;
        var entered = 0;

        (start.parent, start.gCost, target.parent) = (null, 0, null);
        start.Mark = new SearchMark { Search = search, Order = entered++ };
        Open.Clear();
        Open.Enqueue(start, default);

        for (var picks = 1; Open.TryDequeue(out var current, out _); picks++)
        {
            if (picks % PicksPerClockRead == 0 && Time.RealNow > deadline)
                return null;
            if (current.Mark.IsClosed)
                continue;

            current.Mark.IsClosed = true;
            if (current == target)
                return Retrace(start, current);

            foreach (var next in grid.GetConnections(current))
            {
                // The start is compared by cell, because the caller's node need not be the grid's own.
                var known = next.Mark.Search == search;
                if ((known ? next.Mark.IsClosed : next == start) || !grid.CanEnter(current, next))
                    continue;
                if (box is not null && !box.Contains(next))
                    continue;

                var cost = current.gCost + grid.Estimate(current, next) + next.cost;
                if (!known)
                    next.Mark = new SearchMark { Search = search, Order = entered++ };
                else if (cost >= next.gCost)
                    continue;

                (next.gCost, next.hCost, next.parent) = (cost, grid.Estimate(next, target), current);
                Open.Enqueue(next, new SearchRank(next.fCost, next.hCost, next.Mark.Order));
            }
        }

        return null;
    }

    private static List<Node> Retrace(Node start, Node end)
    {
        var length = 0;
        for (var cell = end; cell != start; cell = cell.parent!)
            length++;

        var route = new List<Node>(length);
        for (var cell = end; cell != start;)
        {
            route.Add(cell);
            (cell.parent, cell) = (null, cell.parent!);
        }

        route.Reverse();
        return route;
    }
}
