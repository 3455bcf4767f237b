using CsCheck;
using Quell.Client.Tessellan;

namespace Quell.Client.Tests;

/// <summary>On a strip of 200 by 4 cells with one entrance at each of its three borders.</summary>
public sealed class LongRouteTests : EngineFixture
{
    private readonly AStarGraph graph = new();
    private readonly List<string?> answers = [];

    public LongRouteTests()
    {
        graph.StartGraph(new TileMetas(200, 4, [Sketch.Area(180, 0, 180, 3)]), null);
        foreach (var (_, _, box) in Boundaries.Cut(200, 4, AStarGraph.CLUSTER_SIZE))
        {
            var cluster = new AStarCluster();
            cluster.SetBoundaries(box.Min, box.Max);
            graph.Clusters.ForEach(earlier => graph.DetectAdjacentClusters(cluster, earlier));
            graph.Clusters.Add(cluster);
        }

        foreach (var cluster in graph.Clusters.Where(cluster => cluster.Nodes.Count == 2))
            cluster.Nodes[0].AddEdge(new AStarEdge(cluster.Nodes[1]) { weight = 49 });
    }

    [Theory]
    [InlineData(0, 0, 100, 0, null)]
    [InlineData(0, 0, 101, 0, "49,1 50,1 99,1 100,1 101,0")]
    [InlineData(0, 0, 190, 0, "")]
    [InlineData(0, 0, 300, 0, "")]
    [InlineData(49, 1, 150, 1, "99,1 100,1 150,1")]
    public void The_callback_tells_near_from_far_from_unreachable(int x1, int y1, int x2, int y2, string? waypoints)
    {
        var before = Edges();

        Ask(x1, y1, x2, y2, delay: 0);
        Step(10);

        Assert.Equal([waypoints], answers);
        Assert.Equal(before, Edges());
    }

    [Theory]
    [InlineData(0, 0, 10, "49,1 10,0")]
    [InlineData(49, 1, 60, "")]
    public void A_retry_that_misses_the_target_too_keeps_the_first_answer(int x, int y, int shore, string waypoints)
    {
        // A retry finds the boat: first straight from the start in the boat's cluster, then from the start standing on
        // the only waypoint of its cluster. Neither gets past the reef, so the answer is that of the first search.
        var coast = Coast(shore);

        Ask(x, y, 160, 0, delay: 0, coast);
        Step(20);

        Assert.Equal([waypoints], answers);
    }

    [Fact]
    public void Waypoints_are_those_of_a_search_that_scans_lists() => Gen.Int.Sample(seed =>
    {
        // Few cells and weights, so that most picks are ties.
        var random = new Random(seed);
        var grid = new AStarGrid(4, 4, types: null);
        grid.AddEstimate(random.Next(4), random.Next(4), random.Next(3));
        var all = Enumerable.Range(0, 24).Select(_ => new AStarNode(new Node(random.Next(4), random.Next(4)))).ToList();
        for (var i = 0; i < 90; i++)
            Any().AddEdge(new AStarEdge(Any()) { weight = random.Next(1, 5) });

        for (var search = 0; search < 4; search++)
        {
            var (start, target) = (Any(), Any());
            var found = AStar.FindAStarPath(start, target, grid);
            Assert.Equal(ListScanSearch.Find(start, target, grid), found);
        }

        AStarNode Any() => all[random.Next(all.Count)];
    }, iter: 500, threads: 1);

    [Fact]
    public void The_search_waits_out_its_delay_and_then_makes_an_edge_a_frame()
    {
        Ask(0, 0, 120, 0, delay: 1);

        StepSeconds(1);
        Step();
        Assert.Empty(answers);
        Step();
        Assert.Single(answers);
    }

    [Fact]
    public void A_search_that_is_stopped_halfway_leaves_no_edges_behind()
    {
        var before = Edges();
        var routine = Ask(0, 0, 120, 0, delay: 0);
        Step();
        Assert.NotEqual(before, Edges());

        routine.Stop();
        Step(5);

        Assert.Equal(before, Edges());
        Assert.Empty(answers);
    }

    private int Edges() => graph.Clusters.SelectMany(cluster => cluster.Nodes).Sum(node => node.Edges.Count);

    /// <summary>
    /// A strip of 200 by 4 cells: land up to the shore, where the boat lies, then sea up to a reef at 140 that cuts
    /// off the island beyond. The graph's edges within a cluster are those that can be walked without the boat.
    /// </summary>
    private static AStarGraph Coast(int shore)
    {
        var row = new string('.', shore) + new string('~', 140 - shore) + '#' + new string('.', 59);
        var regions = new TiledPolygons(200, 4,
        [
            Sketch.Region("home", Sketch.Area(0, 0, shore - 1, 3, MetaType.None), "sea"),
            Sketch.Region("sea", Sketch.Area(shore, 0, 139, 3, MetaType.Sea), "home", "isle"),
            Sketch.Region("isle", Sketch.Area(140, 0, 199, 3, MetaType.None), "sea"),
        ]);
        var coast = new AStarGraph();
        coast.StartGraph(Sketch.Layer(row, row, row, row), regions);
        foreach (var (_, _, box) in Boundaries.Cut(200, 4, AStarGraph.CLUSTER_SIZE))
        {
            var cluster = new AStarCluster();
            cluster.SetBoundaries(box.Min, box.Max);
            coast.Clusters.ForEach(earlier => coast.DetectAdjacentClusters(cluster, earlier));
            coast.Clusters.Add(cluster);
        }

        foreach (var cluster in coast.Clusters)
        {
            foreach (var (from, to) in cluster.Nodes.SelectMany(from => cluster.Nodes, (from, to) => (from, to)))
            {
                if (from != to && AStar.FindPath(from.node, to.node, coast.Grid, cluster.Bounds) is [_, ..] cells)
                    from.AddEdge(new AStarEdge(to) { weight = cells.Count });
            }
        }

        (coast.Grid.BoatX, coast.Grid.BoatY, coast.Grid.IsBoatVisible) = (shore, 0, true);
        return coast;
    }

    private Routine Ask(int x1, int y1, int x2, int y2, float delay, AStarGraph? on = null)
    {
        var map = on ?? graph;
        return new SceneObject().Transform.StartRoutine(AStar.FindGraphPathAsync(null,
            map.GetNodeFromPosition(x1, y1), map.GetNodeFromPosition(x2, y2), map,
            route => answers.Add(Sketch.Cells(route)), delay));
    }
}
