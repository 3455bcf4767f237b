using System.Collections;

namespace Quell.Client;

/// <summary>Finds routes. A route runs from the first step after the start to the target.</summary>
public static class AStar
{
    /// <summary>A target further away than this many cells on either axis goes by the cluster graph.</summary>
    public const int USE_HPA_DISTANCE = 100;

    /// <summary>Gets the waypoints; an empty list if there is no route, or null if the target is near.</summary>
    public delegate void FindPathCallback(List<AStarNode>? route);

    /// <summary>
    /// Searches cell by cell, for five seconds at most; null when there is no route. A route over the sea leads to the
    /// boat first, and ends there when the boat cannot get to the target.
    /// </summary>
    [Script]
    public static List<Node>? FindPath(Node? startNode, Node? targetNode, AStarGrid grid, Boundaries? boundaries = null)
    {
        if (startNode is null || targetNode is not { walkable: true })
            return null;
        if (!grid.CheckRegions(startNode, targetNode, out var boat))
            return null;
        if (boat is null || boundaries is not null)
            return GridSearch.Run(startNode, targetNode, grid, boundaries);

        var route = GridSearch.Run(startNode, boat, grid, null);
        if (route is [_, ..] && GridSearch.Run(boat, targetNode, grid, null) is { } voyage)
            route.AddRange(voyage);
        return route;
    }

    /// <summary>Searches along the edges between waypoints; null when there is no route.</summary>
    [Script]
    public static List<AStarNode>? FindAStarPath(AStarNode startNode, AStarNode targetNode, AStarGrid grid)
    {
        var open = new PriorityQueue<AStarNode, SearchRank>([(startNode, default)]);
        var order = new Dictionary<AStarNode, int> { [startNode] = 0 };
        HashSet<AStarNode> closed = [];
        (startNode.parent, startNode.gCost, targetNode.parent) = (null, 0, null);

        while (open.TryDequeue(out var current, out _))
        {
            if (!closed.Add(current))
                continue;
            if (current == targetNode)
                return Retrace(current);

            foreach (var edge in current.Edges)
            {
                if (edge.TargetNode is not { } next || closed.Contains(next))
                    continue;

                var cost = current.gCost + edge.weight;
                if (!order.TryAdd(next, order.Count) && cost >= next.gCost)
                    continue;

                (next.gCost, next.hCost, next.parent) = (cost, grid.Estimate(next.node, targetNode.node), current);
                open.Enqueue(next, new SearchRank(next.fCost, next.hCost, order[next]));
            }
        }

        return null;
    }

    /// <summary>The routine that finds a far target's waypoints over some frames, after a delay in seconds.</summary>
    [Script]
    public static IEnumerator FindGraphPathAsync(Component? owner, Node? startNode, Node? targetNode,
        AStarGraph graph, FindPathCallback? callback, float delayTime)
    {
        if (startNode is null || targetNode is null || !graph.Grid.CheckRegions(startNode, targetNode, out var boat))
        {
            callback?.Invoke([]);
            yield break;
        }

        var search = new LongRouteSearch(graph, startNode, targetNode, boat);
        if (!search.IsFar)
        {
            callback?.Invoke(null);
            yield break;
        }

        if (delayTime > 0)
            yield return new WaitSeconds(delayTime);
        foreach (var wait in search.Run())
            yield return wait;
        callback?.Invoke(search.Route);
    }

    private static List<AStarNode> Retrace(AStarNode end)
    {
        List<AStarNode> route = [];
        for (var waypoint = end; waypoint.parent is not null; waypoint = waypoint.parent)
            route.Add(waypoint);
        route.Reverse();
        return route;
    }
}
