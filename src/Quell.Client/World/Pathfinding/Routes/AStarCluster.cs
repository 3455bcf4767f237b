using System.Collections;

namespace Quell.Client;

/// <summary>One box of the cluster graph, with the waypoints on its borders.</summary>
public sealed class AStarCluster
{
    [Stored] private int m_minX;
    [Stored] private int m_minY;
    [Stored] private int m_maxX;
    [Stored] private int m_maxY;
    [Stored] private int m_width;
    [Stored] private int m_height;
    [Stored] private int m_uniqueID;
    [Stored] private List<AStarNode>? m_nodes;
    private Boundaries? m_boundaries;

    public int MinX => m_minX;

    public int MinY => m_minY;

    public int MaxX => m_maxX;

    public int MaxY => m_maxY;

    public int Width => m_width;

    public int Height => m_height;

    public int UniqueID => m_uniqueID;

    public List<AStarNode> Nodes => m_nodes ??= [];

    public Boundaries Bounds => m_boundaries ??= new Boundaries(m_minX, m_minY, m_maxX, m_maxY);

    public void SetBoundaries(Vector2Int min, Vector2Int max)
    {
        (m_minX, m_minY, m_maxX, m_maxY) = (min.x, min.y, max.x, max.y);
        (m_width, m_height) = (max.x - min.x + 1, max.y - min.y + 1);
        m_boundaries = null;
    }

    /// <summary>Names the cluster by its place in the cut.</summary>
    public void SetUniqueID(int i, int j) => m_uniqueID = (i << 12) | j;

    public bool Contains(Node node) => Bounds.Contains(node);

    public AStarNode? GetNode(int x, int y) => Nodes.Find(waypoint => waypoint.x == x && waypoint.y == y);

    public void AddNode(AStarNode waypoint) => Nodes.Add(waypoint);

    public void InitCluster(AStarGraph graph)
    {
        foreach (var waypoint in Nodes)
            waypoint.InitAStarNode(graph);
    }

    /// <summary>The routine that joins a waypoint to the cluster's own in both directions, an edge a frame.</summary>
    public IEnumerator InsertNode(AStarNode waypoint, AStarGrid grid) =>
        Join(waypoint, grid, inward: true, outward: true).GetEnumerator();

    /// <summary>The routine that joins a route's start or target to the cluster's waypoints, an edge a frame.</summary>
    public IEnumerator InsertNode(AStarNode waypoint, AStarGrid grid, bool isTargetNode) =>
        Join(waypoint, grid, inward: isTargetNode, outward: !isTargetNode).GetEnumerator();

    /// <summary>Takes a waypoint and all edges that lead to it out of the cluster.</summary>
    public void RemoveAddedNode(AStarNode waypoint)
    {
        Nodes.Remove(waypoint);
        foreach (var entrance in Nodes)
            entrance.RemoveEdge(waypoint);
    }

    /// <summary>Makes edges into the waypoint, out of it or both, yielding a wait after each.</summary>
    internal IEnumerable<object> Join(AStarNode waypoint, AStarGrid grid, bool inward, bool outward)
    {
        var box = Bounds.Including(waypoint.node);
        for (var i = 0; i < Nodes.Count; i++)
        {
            var entrance = Nodes[i];
            if (inward && entrance.TryLink(waypoint, grid, box))
                yield return WaitEndOfFrame.Instance;
            if (outward && waypoint.TryLink(entrance, grid, box))
                yield return WaitEndOfFrame.Instance;
        }
    }
}
