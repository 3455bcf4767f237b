using CsCheck;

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

    private Routine Ask(int x1, int y1, int x2, int y2, float delay) => new SceneObject().Transform.StartRoutine(
        AStar.FindGraphPathAsync(null, graph.GetNodeFromPosition(x1, y1), graph.GetNodeFromPosition(x2, y2), graph,
            route => answers.Add(Sketch.Cells(route)), delay));
}
