namespace Quell.Client.PathFinding;

/// <summary>
/// Two levels of clusters over a walkability layer, for <see cref="HierarchicalPathfinder"/>. It knows no boat: land
/// and sea are alike to it. Its entrances come from the stored caches, which <see cref="FillCaches"/> makes.
/// </summary>
public sealed partial class Graph
{
    public const int CLUSTER_LEVEL = 2;

    /// <summary>The side of a cluster on level 0. Each higher level is three times as wide.</summary>
    public const int CLUSTER_SIZE = 100;

    private static readonly (int X, int Y)[] Steps = [(-1, 0), (0, -1), (1, 0), (0, 1)];

    private readonly int flipY = 1;
    private readonly List<List<Cluster>> mClusters = [];
    private readonly List<TileNode> AddedNodes = [];
    [Stored] private int m_width;
    [Stored] private int m_height;
    [Stored] private int m_ClusterLevel;
    private TileMetas? m_metas;
    private Dictionary<Node, TileNode>? mNodes;
    private bool m_needRebuild;
    private bool m_isInit;

    /// <summary>How many levels are built.</summary>
    public int Level => m_ClusterLevel;

    public bool IsInitialize => m_isInit;

    /// <summary>The clusters of a level, row by row.</summary>
    public IReadOnlyList<Cluster> GetClusters(int level) => mClusters[level];

    /// <summary>The cell's node, made on first use; null outside the map.</summary>
    public TileNode? FindTileNode(Node pos)
    {
        if (mNodes is null || !m_metas!.AssetWithinBorders(pos.x, pos.y))
            return null;
        if (mNodes.TryGetValue(pos, out var node))
            return node;
        if (GetNodeFromPosition(pos.x, pos.y) is not { } cell)
            return null;

        node = mNodes[cell] = TileNode.Create(this, cell);
        foreach (var (dx, dy) in Steps)
        {
            if (GetNodeFromPosition(cell.x + dx, cell.y + dy) is { walkable: true } neighbour)
                node.AddEdge(Edge.Create(this, cell, neighbour, EdgeType.INTER, 1));
        }

        return node;
    }

    /// <summary>Lifts two cells to the top level by temporary nodes. A cell outside the map gives null.</summary>
    public void InsertNodes(Node start, Node dest, out TileNode? nStart, out TileNode? nDest)
    {
        AddedNodes.Clear();
        (nStart, nDest) = (FindTileNode(start), FindTileNode(dest));
        if (nStart is null || nDest is null)
            return;

        foreach (var level in mClusters)
        {
            var first = level.First(cluster => cluster.Contains(start));
            var last = level.First(cluster => cluster.Contains(dest));
            if (first == last)
            {
                var from = TileNode.Create(this, nStart.pos, nStart);
                var to = TileNode.Create(this, nDest.pos, nDest);
                if (ConnectNodes(from, to, first))
                {
                    (nStart, nDest) = (from, to);
                    continue;
                }
            }

            nStart = ConnectToBorder(nStart.pos, first, nStart);
            nDest = ConnectToBorder(nDest.pos, last, nDest);
        }
    }

    /// <summary>Takes the edges that lead to temporary nodes off the entrances.</summary>
    public void RemoveAddedNodes()
    {
        foreach (var added in AddedNodes)
        {
            foreach (var edge in added.GetEdges())
                edge.end.RemoveEdge(added);
        }
    }

    /// <summary>Marks the graph as ready. Its edges inside clusters were made by <see cref="StartGraph"/>.</summary>
    public void BuildIntraEdges() => m_isInit = true;

    /// <summary>Marks the graph as ready. While a rebuild is pending, each call rebuilds a flagged cluster.</summary>
    public void UpdateGraph()
    {
        m_isInit = true;
        if (!m_needRebuild)
            return;

        if (mClusters.SelectMany(level => level).FirstOrDefault(cluster => cluster.NeedRebuild) is { } flagged)
        {
            GenerateIntraEdges(flagged);
            Log.Info($"rebuild cluster:{flagged}");
        }
        else
        {
            m_needRebuild = false;
        }
    }

    /// <summary>Gives the cell nodes back to their pool. Every route is empty until the next start.</summary>
    public void ReleaseGraph()
    {
        if (mNodes is null)
            return;

        foreach (var node in mNodes.Values)
        {
            node.ReturnTileNode();
            GenericObjectPool<TileNode>.Return(node);
        }

        DictionaryPool<Node, TileNode>.Return(mNodes);
        mNodes = null;
    }

    public Node? GetNodeFromPosition(int x, int y) => m_metas?.GetNodeFromPosition(x, y);

    public bool IsFreeTileNode(int x, int y) => GetNodeFromPosition(x, y) is { walkable: true };

    public void SetNodeWalkable(int x, int y, bool val) => m_metas?.SetNodeWalkable(x, y, val);

    public Node? GetUnwalkableNodeByDir(int x, int y, int iDir) => m_metas?.GetUnwalkableNodeByDir(x, y, iDir, flipY);

    public Node? GetNearbyWalkableNodeByDir(int x, int y, int iDir) =>
        m_metas?.GetNearbyWalkableNodeByDir(x, y, iDir, flipY);

    public List<Node>? GetNearbyWalkableNode(int x, int y) => m_metas?.GetNearbyWalkableNode(x, y, flipY);

    public List<Node>? GetNearbyWalkableNode4(int x, int y) => m_metas?.GetNearbyWalkableNode4(x, y, flipY);

    private TileNode ConnectToBorder(Node pos, Cluster c, TileNode child)
    {
        if (c.GetNode(pos) is { } existing)
            return existing;

        var node = TileNode.Create(this, pos, child);
        foreach (var entrance in c.Nodes)
            ConnectNodes(node, entrance, c);
        AddedNodes.Add(node);
        return node;
    }
}
