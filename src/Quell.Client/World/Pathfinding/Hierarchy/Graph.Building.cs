/*
 * Builds the graph from the bottom up: StartGraph cuts the layer into clusters, joins the
 * entrances of neighbours, then links the entrances inside each cluster by weighted edges. Level 0
 * takes its entrances from the cache and links them over single cell steps. Level 1 lifts level 0
 * entrances on its own borders and links them over level 0 edges, so the lower level must be
 * finished first.
 */
namespace Quell.Client.PathFinding;

public sealed partial class Graph
{
    /// <summary>Joins two neighbouring clusters; x tells that c2 lies right of c1, not after its last row.</summary>
    public delegate void CreateBorderNodes(Cluster c1, Cluster c2, bool x);

    /// <summary>Builds both levels over the layer, taking the entrances of level 0 from the cache.</summary>
    public void StartGraph(TileMetas metas)
    {
        ReleaseGraph();
        (m_metas, m_width, m_height) = (metas, metas.Width, metas.Height);
        mNodes = DictionaryPool<Node, TileNode>.Get();
        AddedNodes.Clear();
        mClusters.Clear();

        // A layer of 0 by 0 gets no levels and leaves mClusters empty; otherwise the sides are 100
        // and then 300 cells.
        m_ClusterLevel = m_width > 0 || m_height > 0 ? CLUSTER_LEVEL : 0;
        for (int level = 0, side = CLUSTER_SIZE; level < m_ClusterLevel; level++, side *= 3)
        {
            var clusters = MakeClusters(level, side);
            mClusters.Add(clusters);
            foreach (var (c1, c2) in Pairs(clusters))
                DetectAdjacentClusters(c1, c2, level == 0 ? ConnectBorderNodes : CreateAbstractBorderNodes);
            // Comes after the joins, since it pairs the entrances a cluster has by then, and level
            // 1 gets its entrances from the joins.
            clusters.ForEach(GenerateIntraEdges);
        }
    }

    /// <summary>Makes one entrance on the border of two clusters, in the middlemost of its free stretches.</summary>
    public void CreateConcreteBorderNodes(Cluster c1, Cluster c2, bool x)
    {
        // A stretch whose middle is position 0 is passed over. Of middles 10, 40, 70 and 90, index
        // (4 - 1) / 2 = 1 picks 40, the earlier of the two central ones.
        int[] middles = [.. new ClusterBorder(c1.Bounds, x).Middles(IsFreeTileNode).Where(middle => middle >= 1)];
        if (middles.Length > 0)
            CreateConcreteInterEdge(c1, c2, x, middles[(middles.Length - 1) / 2]);
    }

    /// <inheritdoc cref="ClusterBorder.EndRun"/>
    public int GetConcreteInterEdges(Cluster c1, Cluster c2, bool x, ref int lineSize, int i) =>
        ClusterBorder.EndRun(ref lineSize, i);

    /// <summary>Makes an entrance in the middle of the run that ends before position i, and starts a new run.</summary>
    public void CreateConcreteInterEdges(Cluster c1, Cluster c2, bool x, ref int lineSize, int i)
    {
        if (GetConcreteInterEdges(c1, c2, x, ref lineSize, i) is >= 0 and var middle)
            CreateConcreteInterEdge(c1, c2, x, middle);
    }

    /// <summary>Makes an entrance on each side of the border at position i, one step from each other.</summary>
    public void CreateConcreteInterEdge(Cluster c1, Cluster c2, bool x, int i)
    {
        var border = new ClusterBorder(c1.Bounds, x);
        var near = new Node(border.Near(i).X, border.Near(i).Y);
        var far = new Node(border.Far(i).X, border.Far(i).Y);
        c1.AddNode(near, near).JoinByStep(c2.AddNode(far, far));
    }

    /// <summary>Each item with every later one.</summary>
    private static IEnumerable<(T, T)> Pairs<T>(IReadOnlyList<T> items) =>
        items.SelectMany((first, i) => items.Skip(i + 1).Select(second => (first, second)));

    /// <summary>
    /// Tries the pair both ways round, so that join gets the cluster before the border first; two
    /// clusters without a common border are left alone.
    /// </summary>
    private static void DetectAdjacentClusters(Cluster c1, Cluster c2, CreateBorderNodes join)
    {
        if (ClusterBorder.Between(c1.Bounds, c2.Bounds) is { } border)
            join(c1, c2, border.X);
        else if (ClusterBorder.Between(c2.Bounds, c1.Bounds) is { } reverse)
            join(c2, c1, reverse.X);
    }

    /// <summary>
    /// Joins only entrances that are already there: with x true, one at (99, 40) is joined to one
    /// at (100, 40) if c2 has it.
    /// </summary>
    private static void ConnectBorderNodes(Cluster c1, Cluster c2, bool x)
    {
        var across = x ? new Node(1, 0) : new Node(0, 1);
        foreach (var entrance in c1.Nodes)
        {
            if (c2.GetNode(entrance.pos + across) is { } facing)
                entrance.JoinByStep(facing);
        }
    }

    private static void CreateAbstractBorderNodes(Cluster p1, Cluster p2, bool x)
    {
        foreach (var c1 in p1.Clusters)
        {
            // Between gives null for clusters that do not touch, and null never equals x, so they
            // drop out here.
            foreach (var c2 in p2.Clusters.Where(c2 => ClusterBorder.Between(c1.Bounds, c2.Bounds)?.X == x))
                CreateAbstractInterEdges(p1, p2, c1, c2);
        }
    }

    private static void CreateAbstractInterEdges(Cluster p1, Cluster p2, Cluster c1, Cluster c2)
    {
        foreach (var there in Crossings(c1, c2))
        {
            // The node reached must also have a step back into c1. Both ends are then lifted to
            // the parents, each with its level 0 node as child.
            if (Crossings(c2, c1).FirstOrDefault(edge => edge.start == there.end) is { } back)
                p1.AddNode(there.start.pos, there.start).JoinByStep(p2.AddNode(back.start.pos, back.start));
        }
    }

    private static IEnumerable<Edge> Crossings(Cluster source, Cluster into) => source.Nodes
        .SelectMany(entrance => entrance.GetEdges())
        .Where(edge => edge.type == EdgeType.INTER && into.Contains(edge.EndCell));

    private static void AddIntraEdge(TileNode from, TileNode to, float weight, LinkedList<Edge> path)
    {
        var edge = Edge.Create(from, to, EdgeType.INTRA, weight);
        edge.UnderlyingPath = path;
        from.AddEdge(edge);
    }

    private List<Cluster> MakeClusters(int level, int side)
    {
        List<Cluster> clusters = [];
        foreach (var (row, column, box) in Boundaries.Cut(m_width, m_height, side))
        {
            var cluster = new Cluster(this, level, box);
            // The ID has to be set before CachedEntrances, which looks the cluster up by it.
            cluster.SetUniqueID(level, row, column);
            if (level > 0)
                mClusters[level - 1].ForEach(cluster.AddLowerLevelCluster);
            foreach (var cell in CachedEntrances(cluster))
                cluster.AddNode(cell, cell);
            clusters.Add(cluster);
        }

        return clusters;
    }

    private void GenerateIntraEdges(Cluster c)
    {
        c.ClearRebuildFlag();
        foreach (var (a, b) in Pairs(c.Nodes))
            ConnectNodes(a, b, c);
    }

    /// <summary>Joins two nodes by an edge each way, if their children are joined so within the cluster.</summary>
    private bool ConnectNodes(TileNode a, TileNode b, Cluster c)
    {
        if (a.child is not { } from || b.child is not { } to)
            return false;

        // Null means the pair is not cached and has to be searched; an empty cached path means no
        // way is known, and ends here without a search.
        var path = CachedPath(a, b, c) ?? Pathfinder.FindPath(from, to, c.Bounds);
        if (path.Count == 0)
            return false;

        // The way back is the twins in reverse order: A to B, B to C becomes C to B, B to A. One
        // step without a twin gives up the pair before either edge is added.
        LinkedList<Edge> back = [];
        foreach (var edge in path)
        {
            if (edge.FindTwinEdge() is not { } twin)
                return false;
            back.AddFirst(twin);
        }

        var weight = back.Sum(edge => edge.weight);
        AddIntraEdge(a, b, weight, path);
        AddIntraEdge(b, a, weight, back);
        return true;
    }
}
