/*
 * Keeps the level 0 entrances and the paths between them, so that starting a graph need not search
 * for them. FillCaches finds both, BeforeSave and AfterLoad move them to and from the stored
 * lists, and StartGraph reads them through CachedEntrances and CachedPath. The caches must be
 * filled before a start: a missing path is searched afresh, but a level 0 cluster without cached
 * entrances gets none.
 */
namespace Quell.Client.PathFinding;

public sealed partial class Graph : IStoredHooks
{
    /// <summary>
    /// Holds, by PathKey, the cells from one entrance to the other, both included, so three steps
    /// make four cells; the first cell alone records that there is no way.
    /// </summary>
    private readonly Dictionary<string, ListSerializableNodes> m_cachedPath = [];
    private readonly Dictionary<int, ListSerializableNodes> m_cachedClusterNodes = [];
    [Stored] private List<string>? pathKeys;
    [Stored] private List<ListSerializableNodes>? pathValues;
    [Stored] private List<int>? clusterIds;
    [Stored] private List<ListSerializableNodes>? clusterNodes;

    /// <summary>
    /// Finds an entrance for every free stretch of every border, and the paths between those of each cluster, and
    /// keeps both to be stored. The graph is left started.
    /// </summary>
    public void FillCaches(TileMetas metas)
    {
        // Emptied first, so that the start below makes no entrances and the borders begin bare.
        m_cachedPath.Clear();
        m_cachedClusterNodes.Clear();
        StartGraph(metas);
        if (mClusters.Count == 0)
            return;

        foreach (var (first, second) in Pairs(mClusters[0]))
        {
            DetectAdjacentClusters(first, second, (c1, c2, x) =>
            {
                foreach (var middle in new ClusterBorder(c1.Bounds, x).Middles(IsFreeTileNode))
                    CreateConcreteInterEdge(c1, c2, x, middle);
            });
        }

        // Must come before the second start, which drops these clusters and builds the inner edges
        // and level 1 from what is cached here.
        mClusters[0].ForEach(Cache);
        StartGraph(metas);
    }

    public void BeforeSave()
    {
        (pathKeys, pathValues) = ([.. m_cachedPath.Keys], [.. m_cachedPath.Values]);
        (clusterIds, clusterNodes) = ([.. m_cachedClusterNodes.Keys], [.. m_cachedClusterNodes.Values]);
    }

    public void AfterLoad()
    {
        Refill(m_cachedPath, pathKeys ?? [], pathValues ?? []);
        Refill(m_cachedClusterNodes, clusterIds ?? [], clusterNodes ?? []);
    }

    private static void Refill<K>(
        Dictionary<K, ListSerializableNodes> cache, List<K> keys, List<ListSerializableNodes> values) where K : notnull
    {
        // Checked before the clearing, so that damaged lists leave the cache as it was.
        if (keys.Count != values.Count)
            throw new InvalidDataException($"Damaged route cache: {keys.Count} keys but {values.Count} values");

        cache.Clear();
        for (var i = 0; i < keys.Count; i++)
            cache[keys[i]] = values[i];
    }

    /// <summary>
    /// The order of a and b counts: a pair asked for the other way round misses, and ConnectNodes
    /// searches for it.
    /// </summary>
    private static string PathKey(TileNode a, TileNode b, Cluster c) => $"{a}-{b}-{c}";

    private void Cache(Cluster cluster)
    {
        // A list of one cell does not count, so a cluster's only entrance is listed twice.
        IEnumerable<TileNode> entrances = cluster.Nodes is [var only] ? [only, only] : cluster.Nodes;
        m_cachedClusterNodes[cluster.UniqueID] = new(entrances.Select(entrance => entrance.pos));

        // A pair without a path is kept too: finding that out is the longest search of all.
        foreach (var (a, b) in Pairs(cluster.Nodes))
        {
            var path = Pathfinder.FindPath(a.child!, b.child!, cluster.Bounds);
            m_cachedPath[PathKey(a, b, cluster)] = new(path
                .Select(edge => new Node(edge.EndCell.x, edge.EndCell.y))
                .Prepend(a.pos));
        }
    }

    private ListSerializableNodes CachedEntrances(Cluster cluster) =>
        m_cachedClusterNodes.GetValueOrDefault(cluster.UniqueID) is { Count: >= 2 } cells ? cells : [];

    private LinkedList<Edge>? CachedPath(TileNode a, TileNode b, Cluster c)
    {
        if (c.Level > 0 || !m_cachedPath.TryGetValue(PathKey(a, b, c), out var cells))
            return null;

        LinkedList<Edge> path = [];
        // Starts at 1 because each step needs the cell before it; a list of one cell gives an
        // empty path, which ConnectNodes takes as no way.
        for (var i = 1; i < cells.Count; i++)
        {
            if (FindTileNode(cells[i - 1])?.GetEdges().Find(edge => edge.EndCell == cells[i]) is { } step)
                path.AddLast(step);
        }

        return path;
    }
}
