using Quell.Client.PathFinding;

namespace Quell.Client;

/// <summary>Finds routes on a <see cref="Graph"/>. No way, or a cell outside the map, gives an empty route.</summary>
public static class HierarchicalPathfinder
{
    /// <summary>A destination further away than this many cells on either axis is searched on the top level.</summary>
    public const int USE_HPA_DISTANCE = 200;

    /// <summary>The route as edges of the level that was searched. Logs how long the search took.</summary>
    public static LinkedList<Edge> FindPath(Graph graph, Node start, Node dest)
    {
        var far = start.IsFarFrom(dest, USE_HPA_DISTANCE);
        var began = Time.RealNow;
        var path = far ? FindHierarchicalPath(graph, start, dest) : FindLowlevelPath(graph, start, dest);
        var seconds = (float)(Time.RealNow - began);
        Log.Info(far ? $"hpa* time:{seconds}s" : $"a* time:{seconds}s");
        return path;
    }

    /// <summary>The route as top-level edges, whose underlying paths lead down to single steps.</summary>
    public static LinkedList<Edge> FindHierarchicalPath(Graph graph, Node start, Node dest)
    {
        graph.InsertNodes(start, dest, out var from, out var to);
        var path = Search(from, to);
        graph.RemoveAddedNodes();
        return path;
    }

    /// <summary>The route as single steps.</summary>
    public static LinkedList<Edge> FindLowlevelPath(Graph graph, Node start, Node dest) =>
        Search(graph.FindTileNode(start), graph.FindTileNode(dest));

    private static LinkedList<Edge> Search(TileNode? from, TileNode? to) =>
        from is null || to is null ? [] : Pathfinder.FindPath(from, to);
}
