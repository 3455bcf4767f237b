using Quell.Client.Tessellan;

namespace Quell.Client;

/// <summary>A map cut into clusters, with waypoints on their borders. It is built by the packer and stored.</summary>
public sealed class AStarGraph
{
    /// <summary>The side of a cluster in cells.</summary>
    public const int CLUSTER_SIZE = 50;

    private readonly int flipY = 1;
    [Stored] private int m_width;
    [Stored] private int m_height;
    [Stored] private List<AStarCluster>? m_clusters;
    private TileMetas? m_metas;
    private AStarGrid? m_grid;

    // Only while linking, which looks up a waypoint for every edge.
    private ILookup<(int X, int Y), AStarNode>? waypointsByCell;

    public List<AStarCluster> Clusters => m_clusters ??= [];

    /// <summary>The map's search grid.</summary>
    public AStarGrid Grid => m_grid ?? throw new InvalidOperationException("The graph has not been started");

    /// <summary>Lays the graph over a walkability layer and makes the search grid.</summary>
    public void StartGraph(TileMetas metas, TiledPolygons? polygons)
    {
        (m_metas, m_width, m_height) = (metas, metas.Width, metas.Height);
        m_grid = new AStarGrid(m_width, m_height, metas, polygons);
    }

    /// <summary>Links the loaded waypoints and edges. Call it after <see cref="StartGraph"/>.</summary>
    public void InitGraph()
    {
        waypointsByCell = Clusters.SelectMany(cluster => cluster.Nodes).ToLookup(node => (node.x, node.y));
        foreach (var cluster in Clusters)
            cluster.InitCluster(this);
        waypointsByCell = null;
    }

    /// <summary>Does nothing: the nodes belong to the walkability layer, which gives them back.</summary>
    public void Release()
    {
    }

    public AStarCluster? FindCluster(Node node) => Clusters.Find(cluster => cluster.Contains(node));

    /// <summary>The first waypoint on the cell.</summary>
    public AStarNode? GetAStarNode(int x, int y) => waypointsByCell is not null
        ? waypointsByCell[(x, y)].FirstOrDefault()
        : Clusters.Select(cluster => cluster.GetNode(x, y)).FirstOrDefault(waypoint => waypoint is not null);

    public Node? GetNodeFromPosition(int x, int y) => m_metas?.GetNodeFromPosition(x, y);

    public void SetNodeWalkable(int x, int y, bool walkable) => m_metas?.SetNodeWalkable(x, y, walkable);

    public bool IsFreeTileNode(int x, int y) => GetNodeFromPosition(x, y) is { walkable: true };

    public Node? GetUnwalkableNodeByDir(int x, int y, int iDir) => m_metas?.GetUnwalkableNodeByDir(x, y, iDir, flipY);

    public Node? GetNearbyWalkableNodeByDir(int x, int y, int iDir) =>
        m_metas?.GetNearbyWalkableNodeByDir(x, y, iDir, flipY);

    public List<Node>? GetNearbyWalkableNode(int x, int y) => m_metas?.GetNearbyWalkableNode(x, y, flipY);

    public List<Node>? GetNearbyWalkableNode4(int x, int y) => m_metas?.GetNearbyWalkableNode4(x, y, flipY);

    /// <summary>Makes the entrances between two clusters if they are neighbours.</summary>
    public void DetectAdjacentClusters(AStarCluster c1, AStarCluster c2)
    {
        if (ClusterBorder.Between(c1.Bounds, c2.Bounds) is { } border)
            CreateConcreteBorderNodes(c1, c2, border.X);
        else if (ClusterBorder.Between(c2.Bounds, c1.Bounds) is { } reverse)
            CreateConcreteBorderNodes(c2, c1, reverse.X);
    }

    /// <summary>Makes an entrance in the middle of each free stretch of the border, be it land or sea.</summary>
    public void CreateConcreteBorderNodes(AStarCluster c1, AStarCluster c2, bool x)
    {
        foreach (var middle in new ClusterBorder(c1.Bounds, x).Middles(IsFreeTileNode).Where(middle => middle >= 1))
            CreateConcreteInterEdge(c1, c2, x, middle);
    }

    /// <inheritdoc cref="ClusterBorder.EndRun"/>
    public int GetConcreteInterEdges(ref int lineSize, int i) => ClusterBorder.EndRun(ref lineSize, i);

    /// <summary>Makes a waypoint on each side of the border at position i, one step from each other.</summary>
    public void CreateConcreteInterEdge(AStarCluster c1, AStarCluster c2, bool x, int i)
    {
        var border = new ClusterBorder(c1.Bounds, x);
        var near = AddWaypoint(c1, border.Near(i));
        var far = AddWaypoint(c2, border.Far(i));
        near.AddEdge(new AStarEdge(far) { weight = 1 });
        far.AddEdge(new AStarEdge(near) { weight = 1 });
    }

    private AStarNode AddWaypoint(AStarCluster cluster, (int X, int Y) cell)
    {
        var waypoint = new AStarNode(GetNodeFromPosition(cell.X, cell.Y) ?? new Node(cell.X, cell.Y));
        cluster.AddNode(waypoint);
        return waypoint;
    }
}
