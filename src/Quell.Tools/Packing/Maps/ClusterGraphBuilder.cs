/*
 * Builds a two-level routing graph from a map's cells. The map is cut into boxes, and each new
 * cluster is compared with the earlier ones; where two share a border, entrances along it become
 * pairs of waypoints joined by edges of weight 1. LinkInside then joins the waypoints of each
 * cluster, weighted by the steps between them within its box. Edges are directed, since a step
 * from sea to land is allowed but not the reverse.
 */
using Quell.Client;

namespace Quell.Tools;

/// <summary>Builds the graph that far routes go by: one waypoint a cell, and only edges that need no boat.</summary>
internal sealed class ClusterGraphBuilder
{
    /// <summary>A longer open stretch of border gets several entrances, so that routes need not bend far.</summary>
    private const int LongestStretch = 17;

    private readonly MapCells cells;
    private readonly AStarGraph graph = new();

    private ClusterGraphBuilder(MapCells cells) => this.cells = cells;

    public static AStarGraph Build(MapCells cells)
    {
        var builder = new ClusterGraphBuilder(cells);
        foreach (var (row, column, box) in Boundaries.Cut(cells.Width, cells.Height, AStarGraph.CLUSTER_SIZE))
            builder.AddCluster(row, column, box);
        // This waits until all clusters are added, because a later neighbour can still add
        // waypoints to an earlier cluster.
        builder.graph.Clusters.ForEach(builder.LinkInside);
        return builder.graph;
    }

    private void AddCluster(int row, int column, Boundaries box)
    {
        var cluster = new AStarCluster();
        cluster.SetBoundaries(box.Min, box.Max);
        cluster.SetUniqueID(row, column);
        foreach (var earlier in graph.Clusters)
        {
            if (ClusterBorder.Between(earlier.Bounds, box) is { } border)
                LinkAcross(border, earlier, cluster);
        }

        graph.Clusters.Add(cluster);
    }

    private void LinkAcross(ClusterBorder border, AStarCluster nearCluster, AStarCluster farCluster)
    {
        foreach (var i in Entrances(border))
        {
            var (near, far) = (cells.IndexOf(border.Near(i)), cells.IndexOf(border.Far(i)));
            // Stretches are split by type alone, so blocked ones turn up here too. Skipping them
            // before Waypoint is called leaves no node without an edge.
            if (!cells.IsWalkable(near) || !cells.IsWalkable(far))
                continue;

            var (here, there) = (Waypoint(nearCluster, border.Near(i)), Waypoint(farCluster, border.Far(i)));
            if (cells.CanStep(near, far))
                here.AddEdge(new AStarEdge(there) { weight = 1 });
            if (cells.CanStep(far, near))
                there.AddEdge(new AStarEdge(here) { weight = 1 });
        }
    }

    /// <summary>The middles of the stretches along which neither side of the border changes its type.</summary>
    private IEnumerable<int> Entrances(ClusterBorder border)
    {
        var length = 0;
        for (var i = border.First; i <= border.Last; i++)
        {
            // The last cell is tested before Sides looks at i + 1, which would lie past the
            // border. A uniform border of 40 cells is cut into runs of 17, 17 and 6.
            if (++length == LongestStretch || i == border.Last || Sides(i) != Sides(i + 1))
                yield return ClusterBorder.EndRun(ref length, i + 1);
        }

        (MetaType, MetaType) Sides(int i) =>
            (cells.Types[cells.IndexOf(border.Near(i))], cells.Types[cells.IndexOf(border.Far(i))]);
    }

    private static AStarNode Waypoint(AStarCluster cluster, (int X, int Y) cell)
    {
        // A corner cell can be an entrance on two borders; sharing one node lets a route pass from
        // one to the other.
        if (cluster.GetNode(cell.X, cell.Y) is { } existing)
            return existing;

        var waypoint = new AStarNode(new Node(cell.X, cell.Y));
        cluster.AddNode(waypoint);
        return waypoint;
    }

    private void LinkInside(AStarCluster cluster)
    {
        foreach (var waypoint in cluster.Nodes)
        {
            var steps = cells.Flood(cells.IndexOf((waypoint.x, waypoint.y)), CanStepInside);
            foreach (var other in cluster.Nodes)
            {
                // An unreachable waypoint and the starting one both give 0, so neither gets an
                // edge.
                if (steps.GetValueOrDefault(cells.IndexOf((other.x, other.y))) is > 0 and var length)
                    waypoint.AddEdge(new AStarEdge(other) { weight = length });
            }
        }

        bool CanStepInside(int from, int to) => cells.CanStep(from, to) && cells.PlaceOf(to) is var (x, y)
            && x >= cluster.MinX && x <= cluster.MaxX && y >= cluster.MinY && y <= cluster.MaxY;
    }
}
