namespace Quell.Client;

/// <summary>One search by the cluster graph: its stops are joined to the graph, and taken out afterwards.</summary>
internal sealed class LongRouteSearch(AStarGraph graph, Node startCell, Node targetCell, Node? boatCell)
{
    private readonly AStarCluster? startCluster = graph.FindCluster(startCell);
    private readonly AStarCluster? targetCluster = graph.FindCluster(targetCell);
    private readonly AStarCluster? boatCluster = boatCell is null ? null : graph.FindCluster(boatCell);
    private readonly AStarNode start = new(startCell);
    private readonly AStarNode target = new(targetCell);
    private readonly AStarNode? boat = boatCell is null ? null : new(boatCell);

    public bool IsFar => boat is null
        ? startCluster != targetCluster && AreFar(start, target)
        : AreFar(start, target) || AreFar(start, boat) || AreFar(target, boat);

    /// <summary>The waypoints found. They end at the boat when it cannot get to the target.</summary>
    public List<AStarNode> Route { get; private set; } = [];

    private bool ReachesTarget => Route is [.., var last] && last.node == target.node;

    private AStarNode[] Stops => boat is null ? [start, target] : [start, boat, target];

    /// <summary>Searches, yielding a wait after each edge it makes.</summary>
    public IEnumerable<object> Run()
    {
        if (startCluster is null || targetCluster is null)
            yield break;

        try
        {
            foreach (var wait in JoinOwnClusters(startCluster, targetCluster))
                yield return wait;
            Search();
            if (ReachesTarget)
                yield break;

            // The retry only counts when it gets to the target; else the answer stays that of the first search.
            var first = Route;
            foreach (var wait in JoinSurroundings())
                yield return wait;
            Search();
            if (!ReachesTarget)
                Route = first;
        }
        finally
        {
            foreach (var stop in Stops)
            {
                foreach (var cluster in ClustersAround(stop))
                    cluster.RemoveAddedNode(stop);
            }
        }
    }

    private static bool AreFar(AStarNode a, AStarNode b) => a.node.IsFarFrom(b.node, AStar.USE_HPA_DISTANCE);

    private IEnumerable<AStarCluster> ClustersAround(AStarNode stop) =>
        graph.Clusters.Where(cluster => cluster.Bounds.Reaches(stop.node));

    private IEnumerable<object> JoinOwnClusters(AStarCluster first, AStarCluster last) =>
        (boatCluster?.Join(boat!, graph.Grid, inward: true, outward: true) ?? [])
        .Concat(first.Join(start, graph.Grid, inward: false, outward: true))
        .Concat(last.Join(target, graph.Grid, inward: true, outward: false));

    // A stop can be in reach and still have no edge within its own cluster: it may stand on the only waypoint there,
    // or be a boat that is boarded from across the border. These edges are made only once a search has failed, so
    // they never change a route that can be found without them.
    private IEnumerable<object> JoinSurroundings()
    {
        foreach (var stop in Stops)
        {
            foreach (var cluster in ClustersAround(stop).Where(cluster => !cluster.Contains(stop.node)))
            {
                foreach (var wait in cluster.Join(stop, graph.Grid, inward: stop != start, outward: stop != target))
                    yield return wait;
            }
        }

        foreach (var (from, to) in Stops.Zip(Stops.Skip(1)))
        {
            // A leg between two cells of one cluster is walked within it, so it must not be found outside.
            var shared = ClustersAround(from).Intersect(ClustersAround(to)).ToList();
            var home = shared.Find(cluster => cluster.Contains(from.node) && cluster.Contains(to.node));
            foreach (var cluster in home is null ? shared : [home])
            {
                if (from.TryLink(to, graph.Grid, cluster.Bounds.Including(from.node).Including(to.node)))
                    yield return WaitEndOfFrame.Instance;
            }
        }
    }

    private void Search()
    {
        var via = boatCluster is null ? null : boat;
        Route = AStar.FindAStarPath(start, via ?? target, graph.Grid) ?? [];
        if (via is not null && Route.Count > 0)
            Route.AddRange(AStar.FindAStarPath(via, target, graph.Grid) ?? []);
    }
}
