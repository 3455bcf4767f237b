namespace Quell.Client;

/// <summary>A waypoint of the cluster graph.</summary>
public sealed class AStarNode
{
    [Stored] private int m_x;
    [Stored] private int m_y;
    [Stored] private List<AStarEdge>? m_edges;
    private Node? m_node;
    private AStarNode? m_parent;

    public int gCost;
    public int hCost;

    public AStarNode()
    {
    }

    [Script]
    public AStarNode(Node node) => (m_node, m_x, m_y) = (node, node.x, node.y);

    [Script]
    public int x => m_x;

    [Script]
    public int y => m_y;

    /// <summary>The cell that the waypoint stands on.</summary>
    [Script]
    public Node node => m_node ??= new Node(m_x, m_y);

    public AStarNode? parent { get => m_parent; set => m_parent = value; }

    public int fCost => gCost + hCost;

    public List<AStarEdge> Edges => m_edges ??= [];

    /// <summary>Ties a loaded waypoint to its cell, and its edges to their targets.</summary>
    [Script]
    public void InitAStarNode(AStarGraph graph)
    {
        m_node = graph.GetNodeFromPosition(m_x, m_y);
        foreach (var edge in Edges)
            edge.InitAStarEdge(graph);
    }

    public void AddEdge(AStarEdge edge) => Edges.Add(edge);

    /// <summary>Removes every edge that leads to the waypoint.</summary>
    public void RemoveEdge(AStarNode waypoint) => Edges.RemoveAll(edge => edge.TargetNode == waypoint);

    public override string ToString() => $"{m_x},{m_y}";

    /// <summary>Adds an edge to the other waypoint if a route of a step or more leads there within the box.</summary>
    internal bool TryLink(AStarNode other, AStarGrid grid, Boundaries box)
    {
        if (AStar.FindPath(node, other.node, grid, box) is not [_, ..] route)
            return false;

        AddEdge(new AStarEdge(other) { weight = route.Count, paths = route });
        return true;
    }
}
