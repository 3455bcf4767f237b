using Quell.Client.PathFinding;

namespace Quell.Client;

/// <summary>A* along the edges of one level of the hierarchy.</summary>
public static class Pathfinder
{
    /// <summary>The edges from start to destination, within the box if one is given; empty when there is no way.</summary>
    public static LinkedList<Edge> FindPath(TileNode start, TileNode dest, Boundaries? boundaries = null)
    {
        HashSet<Node> closed = HashSetPool<Node>.Get();
        Dictionary<Node, Edge> parents = DictionaryPool<Node, Edge>.Get();
        Dictionary<Node, float> costs = DictionaryPool<Node, float>.Get();

        // The running number keeps nodes of equal priority in the order they were added.
        var open = new PriorityQueue<TileNode, (float Priority, int Number)>();
        int added = 0;
        costs[start.pos] = 0;
        open.Enqueue(start, (EuclidianDistance(start, dest), added++));

        TileNode? current;
        while (open.TryDequeue(out current, out _) && current.pos != dest.pos)
        {
            closed.Add(current.pos);
            foreach (Edge edge in current.GetEdges())
            {
                Node cell = edge.EndCell;
                if ((boundaries is not null && IsOutofGrid(cell, boundaries)) || closed.Contains(cell))
                    continue;

                float cost = costs[current.pos] + edge.weight;
                if (costs.TryGetValue(cell, out float known) && known <= cost)
                    continue;

                (parents[cell], costs[cell]) = (edge, cost);
                open.Enqueue(edge.end, (cost + EuclidianDistance(cell, dest.pos), added++));
            }
        }

        LinkedList<Edge> path = current is null ? [] : RebuildPath(parents, dest);
        HashSetPool<Node>.Return(closed);
        DictionaryPool<Node, Edge>.Return(parents);
        DictionaryPool<Node, float>.Return(costs);
        return path;
    }

    /// <summary>Follows the edges by which each cell was reached back from the destination.</summary>
    public static LinkedList<Edge> RebuildPath(Dictionary<Node, Edge> Parent, TileNode dest)
    {
        LinkedList<Edge> path = [];
        for (Node cell = dest.pos; Parent.TryGetValue(cell, out Edge? edge); cell = edge.start.pos)
            path.AddFirst(edge);
        return path;
    }

    /// <inheritdoc cref="EuclidianDistance(Node, Node)"/>
    public static float EuclidianDistance(TileNode a, TileNode b) => EuclidianDistance(a.pos, b.pos);

    /// <summary>The distance along the axes, whatever the name says: walkers take no diagonal steps.</summary>
    public static float EuclidianDistance(Node a, Node b) => a.DistanceTo(b);

    public static bool IsOutofGrid(Node pos, Boundaries boundaries) => !boundaries.Contains(pos);
}
