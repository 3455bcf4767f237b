namespace Quell.Client.PathFinding;

/// <summary>A pooled one-way link between two nodes of one level.</summary>
public sealed class Edge
{
    private TileNode? m_startNode;
    private TileNode? m_endNode;
    private Node? m_start;
    private Node? m_end;
    private Graph? m_graph;

    public EdgeType type = EdgeType.INTER;
    public float weight;

    /// <summary>The edges one level down that an INTRA edge stands for.</summary>
    public LinkedList<Edge>? UnderlyingPath;

    public TileNode start => m_startNode ??= m_graph!.FindTileNode(m_start!)!;

    public TileNode end => m_endNode ??= m_graph!.FindTileNode(m_end!)!;

    /// <summary>The cell that the edge leads to. Unlike <see cref="end"/>, it never makes a node.</summary>
    public Node EndCell => m_end!;

    public static Edge Create(TileNode start, TileNode end, EdgeType type, float weight)
    {
        var edge = GenericObjectPool<Edge>.Get();
        edge.SetEdge(start, end, type, weight);
        return edge;
    }

    /// <summary>An edge between two cells of the map, whose nodes are looked up on first use.</summary>
    public static Edge Create(Graph graph, Node start, Node end, EdgeType type, float weight)
    {
        var edge = GenericObjectPool<Edge>.Get();
        edge.SetEdge(graph, start, end, type, weight);
        return edge;
    }

    public void SetEdge(TileNode start, TileNode end, EdgeType type, float weight)
    {
        SetEdge(null, start.pos, end.pos, type, weight);
        (m_startNode, m_endNode) = (start, end);
    }

    public void SetEdge(Graph? graph, Node? start, Node? end, EdgeType type, float weight)
    {
        (m_startNode, m_endNode, UnderlyingPath) = (null, null, null);
        (m_graph, m_start, m_end, this.type, this.weight) = (graph, start, end, type, weight);
    }

    /// <summary>Clears the edge for its pool.</summary>
    public void ReturnEdge() => SetEdge(null, null, null, EdgeType.INTER, 0);

    /// <summary>The edge that leads back from the end to the start.</summary>
    public Edge? FindTwinEdge() => end.FindEdge(end, start);

    public void PrintUnderlyingPath() => Log.Info(string.Concat(UnderlyingPath ?? []));

    public override string ToString() => $"({m_start})->({m_end})";
}
