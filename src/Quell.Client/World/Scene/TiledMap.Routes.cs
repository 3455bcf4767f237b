namespace Quell.Client.Tessellan;

public sealed partial class TiledMap
{
    // An empty set of regions would refuse every route, so it counts as none.
    private TiledPolygons? Regions => polygons is { IsEmpty: false } ? polygons : null;

    [Script]
    public Node? GetNodeFromPosition(Vector2 point) => GetNodeFromPosition((int)point.X, (int)point.Y);

    /// <summary>The cell's node. A cell outside the map has a blocked one.</summary>
    [Script]
    public Node? GetNodeFromPosition(int x, int y) => m_graph?.GetNodeFromPosition(x, y);

    /// <summary>Blocks the cell, or gives it its stored type back.</summary>
    [Script]
    public void SetNodeWalkable(int x, int y, bool walkable) => m_graph?.SetNodeWalkable(x, y, walkable);

    /// <summary>Whether the cell is land or sea.</summary>
    [Script]
    public bool GetNodeWalkable(int x, int y) => GetNodeFromPosition(x, y) is { walkable: true };

    [Script]
    public bool GetNodeSea(int x, int y) => GetNodeFromPosition(x, y) is { sea: true };

    /// <summary>The first obstacle, sea or edge cell in a direction: 1 up, 2 right, 3 down, 4 left.</summary>
    [Script]
    public Node? GetUnwalkableNodeByDir(int x, int y, int iDir) => m_graph?.GetUnwalkableNodeByDir(x, y, iDir);

    /// <summary>The cell one step against a direction, if it is walkable.</summary>
    [Script]
    public Node? GetNearbyWalkableNodeByDir(int x, int y, int iDir) => m_graph?.GetNearbyWalkableNodeByDir(x, y, iDir);

    /// <summary>The walkable cells in eight directions at the least distance, up to 4, that has any.</summary>
    [Script]
    public List<Node>? GetNearbyWalkableNode(int x, int y) => m_graph?.GetNearbyWalkableNode(x, y);

    /// <summary>The walkable cells among the four neighbours.</summary>
    [Script]
    public List<Node>? GetNearbyWalkableNode4(int x, int y) => m_graph?.GetNearbyWalkableNode4(x, y);

    /// <summary>The route between two different cells, or null. It may end on an excepted cell.</summary>
    [Script]
    public List<Node>? FindPath(Vector2 start, Vector2 end) =>
        GetNodeFromPosition(start) is { } from && GetNodeFromPosition(end) is { } to && from != to
            ? FindPathNormalAStar(from, to)
            : null;

    /// <summary>The route between two different cells, or null. Between waypoints it keeps to their cluster.</summary>
    [Script]
    public List<Node>? FindPath(Node? startNode, Node? endNode, bool isAStarNode)
    {
        if (m_grid is null || startNode is null || endNode is null || startNode == endNode)
            return null;

        var cluster = isAStarNode ? m_graph?.FindCluster(startNode) : null;
        var shared = cluster is not null && cluster == m_graph?.FindCluster(endNode);
        return AStar.FindPath(startNode, endNode, m_grid, shared ? cluster!.Bounds : null);
    }

    /// <summary>The grid search, for which the end cell does not count as excepted.</summary>
    public List<Node>? FindPathNormalAStar(Node startNode, Node endNode)
    {
        if (m_grid is null)
            return null;

        var excepted = m_grid.IsExcept(endNode.x, endNode.y);
        m_grid.RemoveExcept(endNode.x, endNode.y);
        var route = AStar.FindPath(startNode, endNode, m_grid);
        if (excepted)
            m_grid.AddExcept(endNode.x, endNode.y);
        return route;
    }

    /// <summary>
    /// Finds the waypoints to a far target over the next frames. The callback gets them, or an empty list when there is
    /// no route, or null when the target is near enough for <c>FindPath</c>.
    /// </summary>
    [Script]
    public void FindGraphPathAsync(Node? startNode, Node? endNode, AStar.FindPathCallback? callback, float delayTime)
    {
        if (m_grid is null || m_graph is null)
            callback?.Invoke(null);
        else
            StartRoutine(AStar.FindGraphPathAsync(this, startNode, endNode, m_graph, callback, delayTime));
    }

    /// <summary>Tells the searches where the boat lies. Its cell is the only way from land onto the sea.</summary>
    [Script]
    public void UpdateBoatPosition(bool visible, int x, int y)
    {
        if (m_grid is not null)
            (m_grid.BoatX, m_grid.BoatY, m_grid.IsBoatVisible) = (x, y, visible);
    }

    /// <summary>Keeps routes from passing through the cell.</summary>
    [Script]
    public void AddExceptPoint(int x, int y) => m_grid?.AddExcept(x, y);

    /// <summary>Whether the cell lies in a region. On a map without regions every cell does.</summary>
    [Script]
    public bool PointIsValid(int x, int y) => Regions?.IsContains(x, y) ?? true;

    /// <summary>A random cell of the largest land.</summary>
    [Script]
    public Vector2Int? RandomValidPoint() => Regions?.RandPoint(MetaType.None);

    /// <summary>Whether (bx, by) lies on the coast of the land that holds (x, y).</summary>
    [Script]
    public bool IsCurrentMainlandBorderContains(int x, int y, int bx, int by) =>
        Regions?.IsCurrentMainlandBorderContains(x, y, bx, by) ?? false;

    /// <summary>The nearest coast cell of the land that holds the cell.</summary>
    [Script]
    public Vector2Int? GetAreaBorderPoint(int x, int y) => Regions?.GetBorderPoint(x, y);
}
