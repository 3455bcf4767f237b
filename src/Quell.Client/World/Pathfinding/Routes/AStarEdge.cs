namespace Quell.Client;

/// <summary>A one-way link from a waypoint to another.</summary>
public sealed class AStarEdge
{
    [Stored] private int m_targetX;
    [Stored] private int m_targetY;

    /// <summary>The length of the way in cells.</summary>
    [Stored] public int weight;

    /// <summary>The way itself; only edges made during a search have it.</summary>
    public List<Node>? paths;

    private AStarNode? m_targetNode;

    public AStarEdge()
    {
    }

    public AStarEdge(AStarNode target) => (m_targetNode, m_targetX, m_targetY) = (target, target.x, target.y);

    public int TargetX => m_targetX;

    public int TargetY => m_targetY;

    public AStarNode? TargetNode => m_targetNode;

    /// <summary>Finds the waypoint that a loaded edge leads to.</summary>
    public void InitAStarEdge(AStarGraph graph) => m_targetNode = graph.GetAStarNode(m_targetX, m_targetY);
}
