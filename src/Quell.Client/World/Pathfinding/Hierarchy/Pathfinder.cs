using Quell.Client.PathFinding;

namespace Quell.Client;

/// <summary>A* along the edges of one level of the hierarchy.</summary>
public static class Pathfinder
{
    /// <summary>The edges from start to destination, within the box if any; empty when there is no way.</summary>
    public static LinkedList<Edge> FindPath(TileNode start, TileNode dest, Boundaries? boundaries = null)
    {
        var closed = HashSetPool<Node>.Get();
        var parents = DictionaryPool<Node, Edge>.Get();
        var costs = DictionaryPool<Node, float>.Get();

        // The running number keeps nodes of equal priority in the order they were added.
        var open = new PriorityQueue<TileNode, (float Priority, int Number)>();
        var added = 0;
        costs[start.pos] = 0;
        open.Enqueue(start, (EuclidianDistance(start, dest), added++));

        TileNode? current;
        while (open.TryDequeue(out current, out _) && current.pos != dest.pos)
        {
            closed.Add(current.pos);
            foreach (var edge in current.GetEdges())
            {
                var cell = edge.EndCell;
                if ((boundaries is not null && IsOutofGrid(cell, boundaries)) || closed.Contains(cell))
                    continue;

                var cost = costs[current.pos] + edge.weight;
                if (costs.TryGetValue(cell, out var known) && known <= cost)
                    continue;

                (parents[cell], costs[cell]) = (edge, cost);
                open.Enqueue(edge.end, (cost + EuclidianDistance(cell, dest.pos), added++));
            }
        }

        var path = current is null ? [] : RebuildPath(parents, dest);
        HashSetPool<Node>.Return(closed);
        DictionaryPool<Node, Edge>.Return(parents);
        DictionaryPool<Node, float>.Return(costs);
        return path;
    }

    /// <summary>Follows the edges by which each cell was reached back from the destination.</summary>
    public static LinkedList<Edge> RebuildPath(Dictionary<Node, Edge> Parent, TileNode dest)
    {
        LinkedList<Edge> path = [];
        for (var cell = dest.pos; Parent.TryGetValue(cell, out var edge); cell = edge.start.pos)
            path.AddFirst(edge);
        return path;
    }

    /// <inheritdoc cref="EuclidianDistance(Node, Node)"/>
    public static float EuclidianDistance(TileNode a, TileNode b) => EuclidianDistance(a.pos, b.pos);

    /// <summary>The distance along the axes, whatever the name says: walkers take no diagonal steps.</summary>
    public static float EuclidianDistance(Node a, Node b) => a.DistanceTo(b);

    public static bool IsOutofGrid(Node pos, Boundaries boundaries) => !boundaries.Contains(pos);
}
