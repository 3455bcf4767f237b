namespace Quell.Client.PathFinding;

/// <summary>A pooled node of the hierarchy: a cell, or a cluster's entrance above the node one level down.</summary>
public sealed class TileNode
{
    private Graph? mGraph;
    private Node? m_pos;
    private List<Edge>? edges;
    private TileNode? m_child;
    private Node? m_childPos;

    public Node pos => m_pos!;

    /// <summary>The node one level down; null for a cell's node.</summary>
    public TileNode? child => m_child ??= m_childPos is null ? null : mGraph!.FindTileNode(m_childPos);

    public int UniqueID => pos.GetHashCode();

    /// <summary>A node above the given child or, failing that, above the cell node at the child position.</summary>
    public static TileNode Create(Graph graph, Node pos, TileNode? child = null, Node? childPos = null)
    {
        var node = GenericObjectPool<TileNode>.Get();
        (node.mGraph, node.m_pos, node.m_child, node.m_childPos) = (graph, pos, child, childPos);
        return node;
    }

    public List<Edge> GetEdges() => edges ??= ListPool<Edge>.Get();

    public void AddEdge(Edge edge) => GetEdges().Add(edge);

    /// <summary>Removes every edge that ends at the node.</summary>
    public void RemoveEdge(TileNode n) => edges?.RemoveAll(edge => edge.EndCell == n.pos && edge.end == n);

    public void ClearAllEdge() => edges?.Clear();

    public Edge? FindEdge(TileNode start, TileNode end) =>
        edges?.Find(edge => edge.EndCell == end.pos && edge.start == start && edge.end == end);

    /// <summary>Gives the edges back to their pools and clears the node for its own.</summary>
    public void ReturnTileNode()
    {
        foreach (var edge in GetEdges())
        {
            edge.ReturnEdge();
            GenericObjectPool<Edge>.Return(edge);
        }

        ListPool<Edge>.Return(edges);
        (mGraph, m_pos, edges, m_child, m_childPos) = (null, null, null, null, null);
    }

    public override string ToString() => $"{m_pos}";

    /// <summary>Joins two facing entrances by a step each way.</summary>
    internal void JoinByStep(TileNode other)
    {
        AddEdge(Edge.Create(this, other, EdgeType.INTER, 1));
        other.AddEdge(Edge.Create(other, this, EdgeType.INTER, 1));
    }
}
