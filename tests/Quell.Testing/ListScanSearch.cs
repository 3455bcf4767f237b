/*
 * Finds routes by plain A* over lists, once over the cells of a grid and once over waypoints
 * joined by weighted edges. Both searches move the cheapest open entry to the closed list, score
 * its neighbours and follow parent links back once the target is reached. Scores and parents are
 * written into the nodes themselves, so a later search over the same nodes overwrites them.
 */
using Quell.Client;

namespace Quell.Testing;

/// <summary>The plainest A*, which scans lists. The real search must find just its routes, and faster.</summary>
public static class ListScanSearch
{
    /// <summary>
    /// Gives the cells after start up to and including target, an empty list when the two are the
    /// same, or null when no route exists.
    /// </summary>
    public static List<Node>? Find(Node start, Node target, AStarGrid grid, int flipY, Boundaries? box = null)
    {
        List<Node> open = [start], closed = [];
        while (open.Count > 0)
        {
            var current = open[0];
            foreach (var other in open)
            {
                // On equal fCost the lower hCost wins, and on a full tie the earlier entry stays,
                // so the order of insertion decides.
                if (other.fCost < current.fCost || (other.fCost == current.fCost && other.hCost < current.hCost))
                    current = other;
            }

            open.Remove(current);
            closed.Add(current);
            if (current == target)
                return Retrace(start, current);

            // A flipY of -1 swaps the two vertical neighbours, which can change the route chosen
            // among equals.
            foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (0, -flipY), (0, flipY), (1, 0)])
            {
                var next = grid.GetNodeFromPosition(current.x + dx, current.y + dy);
                // A null box sets no limit, since null == false does not hold.
                if (next is null || grid.IsExcept(next.x, next.y) || box?.Contains(next) == false || !next.walkable)
                    continue;
                // Sea is entered from land only at the boat node.
                if ((next.sea && !current.sea && next != grid.GetBoatNode()) || closed.Contains(next))
                    continue;

                // From gCost 4, a neighbour of cost 2 without a set estimate scores 4 + 1 + 2 = 7.
                var cost = current.gCost + Estimate(current, next, grid) + next.cost;
                var isOpen = open.Contains(next);
                // A cell not yet open takes the new score whatever it holds, as that may be left
                // from an earlier search.
                if (cost < next.gCost || !isOpen)
                    (next.gCost, next.hCost, next.parent) = (cost, Estimate(next, target, grid), current);
                if (!isOpen)
                    open.Add(next);
            }
        }

        return null;
    }

    public static List<AStarNode>? Find(AStarNode start, AStarNode target, AStarGrid grid)
    {
        List<AStarNode> open = [start], closed = [], route = [];
        // MinBy gives null on an empty list, which ends the loop.
        while (open.MinBy(waypoint => (waypoint.fCost, waypoint.hCost)) is { } current)
        {
            open.Remove(current);
            closed.Add(current);
            if (current == target)
            {
                for (var waypoint = target; waypoint != start; waypoint = waypoint.parent!)
                    route.Insert(0, waypoint);
                return route;
            }

            foreach (var edge in current.Edges.Where(edge => !closed.Contains(edge.TargetNode!)))
            {
                var (next, cost) = (edge.TargetNode!, current.gCost + edge.weight);
                var isOpen = open.Contains(next);
                if (cost < next.gCost || !isOpen)
                    (next.gCost, next.hCost, next.parent) = (cost, Estimate(next.node, target.node, grid), current);
                if (!isOpen)
                    open.Add(next);
            }
        }

        return null;
    }

    /// <summary>
    /// A value set for b replaces the distance, wherever a lies. Otherwise (2, 3) to (5, 1) gives 3
    /// + 2 = 5.
    /// </summary>
    private static int Estimate(Node a, Node b, AStarGrid grid) =>
        grid.IsEstimated(b.x, b.y) ? grid.GetEstimateValue(b.x, b.y) : Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y);

    private static List<Node> Retrace(Node start, Node end)
    {
        List<Node> route = [];
        for (var cell = end; cell != start; cell = cell.parent!)
            route.Add(cell);
        route.Reverse();
        return route;
    }
}
