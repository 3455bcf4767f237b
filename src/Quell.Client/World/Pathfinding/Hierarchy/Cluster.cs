namespace Quell.Client.PathFinding;

/// <summary>A square of the map on one level of the hierarchy, with the entrances on its borders.</summary>
public sealed class Cluster(Graph graph, int level, Boundaries boundaries)
{
    private readonly OrderedDictionary<Node, TileNode> mNodes = [];
    private readonly Boundaries mBoundaries = boundaries;
    private readonly int mWidth = boundaries.Max.x - boundaries.Min.x + 1;
    private readonly int mHeight = boundaries.Max.y - boundaries.Min.y + 1;
    private readonly int m_level = level;
    private readonly Graph m_graph = graph;
    private List<Cluster>? mClusters;
    private bool m_needRebuild;
    private int m_uniqueID;

    public Boundaries Bounds => mBoundaries;

    public int MinX => mBoundaries.Min.x;

    public int MinY => mBoundaries.Min.y;

    public int MaxX => mBoundaries.Max.x;

    public int MaxY => mBoundaries.Max.y;

    public int Width => mWidth;

    public int Height => mHeight;

    public int Level => m_level;

    public int UniqueID => m_uniqueID;

    public bool NeedRebuild => m_needRebuild;

    /// <summary>The clusters one level down that lie inside this one.</summary>
    public IReadOnlyList<Cluster> Clusters => mClusters ?? [];

    /// <summary>The entrances, in the order they were added.</summary>
    public IReadOnlyList<TileNode> Nodes => mNodes.Values;

    /// <summary>Names the cluster by its level, row i and column j.</summary>
    public void SetUniqueID(int level, int i, int j) => m_uniqueID = (level << 24) | (i << 12) | j;

    public bool Contains(Cluster other) =>
        other.MinX >= MinX && other.MinY >= MinY && other.MaxX <= MaxX && other.MaxY <= MaxY;

    public bool Contains(Node pos) => mBoundaries.Contains(pos);

    /// <summary>Adopts the cluster if it lies inside this one.</summary>
    public void AddLowerLevelCluster(Cluster c)
    {
        if (Contains(c))
            (mClusters ??= []).Add(c);
    }

    /// <summary>The cell's entrance; a new one stands above the cell node at the child position.</summary>
    public TileNode AddNode(Node pos, Node childPos) =>
        GetNode(pos) ?? (mNodes[pos] = TileNode.Create(m_graph, pos, childPos: childPos));

    /// <summary>The cell's entrance; a new one stands above the child.</summary>
    public TileNode AddNode(Node pos, TileNode child) =>
        GetNode(pos) ?? (mNodes[pos] = TileNode.Create(m_graph, pos, child));

    public TileNode? GetNode(Node pos) => mNodes.GetValueOrDefault(pos);

    public void ClearNode(Node pos) => mNodes.Remove(pos);

    public void SetRebuildFlag() => m_needRebuild = true;

    public void ClearRebuildFlag() => m_needRebuild = false;

    public override string ToString() => $"{MinX},{MinY}-{MaxX},{MaxY}-{m_level}";
}
