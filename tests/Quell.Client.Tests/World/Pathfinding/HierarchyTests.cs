/*
 * Checks route finding over a graph of clusters, in one test against a plain cell-by-cell search
 * of the same map. Each test builds its own Graph: StartGraph ties it to a map, and FillCaches
 * supplies the entrances through which the cluster search travels. Routes come back as edges that
 * may hold further edges, so Steps flattens them to cells before lengths and neighbours are
 * compared.
 */
using Quell.Client.PathFinding;

namespace Quell.Client.Tests;

public sealed class HierarchyTests : EngineFixture
{
    /// <summary>
    /// The start is at x = 10, so 210 is 200 cells away and gives one edge per step, while 211 is
    /// 201 away and gives a single top-level edge. 250 lies just past the last column, 249.
    /// </summary>
    [Theory]
    [InlineData(210, "a* time:0s", 200)]
    [InlineData(211, "hpa* time:0s", 1)]
    [InlineData(250, "hpa* time:0s", 0)]
    [InlineData(10, "a* time:0s", 0)]
    public void Only_a_far_destination_is_searched_on_the_top_level(int x, string logged, int edges)
    {
        var graph = new Graph();
        graph.FillCaches(new TileMetas(250, 150, []));

        var route = HierarchicalPathfinder.FindPath(graph, new Node(10, 10), new Node(x, 10));

        Assert.Equal(edges, route.Count);
        Assert.Equal(logged, Assert.Single(TakeLogged()).Message);
        Assert.Equal((6, "200,100-249,149-0"), (graph.GetClusters(0).Count, graph.GetClusters(0)[^1].ToString()));
        Assert.Equal("0,0-249,149-1", Sketch.Cells(graph.GetClusters(1)));
    }

    /// <summary>
    /// Up means a smaller y: from 0,2 to 2,0 the two steps to y = 0 come before the two to the
    /// right.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1,0 2,0 2,1 2,2")]
    [InlineData(2, 0, "1,0 0,0 0,1 0,2")]
    [InlineData(0, 2, "0,1 0,0 1,0 2,0")]
    [InlineData(2, 2, "1,2 0,2 0,1 0,0")]
    public void Of_equally_short_routes_left_wins_over_up_over_right_over_down(int x, int y, string cells)
    {
        var graph = new Graph();
        graph.StartGraph(new TileMetas(3, 3, []));

        var route = HierarchicalPathfinder.FindLowlevelPath(graph, new Node(x, y), new Node(2 - x, 2 - y));

        Assert.Equal(cells, Sketch.Cells(route.SelectMany(Steps)));
    }

    [Fact]
    public void A_stored_graph_finds_every_route_that_exists_and_is_left_as_it_was()
    {
        var random = new Random(5);
        // Walls start below 400,100 and reach 20 cells further, so the last cell they can touch is
        // 419,119, still inside the map.
        var layer = new TileMetas(420, 120, Enumerable.Range(0, 330).Select(i =>
        {
            var (x, y) = (random.Next(400), random.Next(100));
            return i % 2 == 0 ? Sketch.Area(x, y, x + 20, y) : Sketch.Area(x, y, x, y + 20);
        }));
        var made = new Graph();
        made.FillCaches(layer);
        var graph = Sketch.Stored(made);
        graph.StartGraph(layer);
        var before = Edges();
        // Two entrances join the random cells, so that some searches start or end on a cell that
        // is already a node of the graph.
        var cells = Enumerable.Range(0, 40).Select(_ => new Node(random.Next(420), random.Next(120)))
            .Concat(graph.GetClusters(1)[0].Nodes.Take(2).Select(entrance => entrance.pos))
            .Where(cell => layer.GetNodeWalkable(cell.x, cell.y)).ToList();

        foreach (var (start, dest) in cells.Zip(cells.Skip(1)))
        {
            var steps = HierarchicalPathfinder.FindHierarchicalPath(graph, start, dest).SelectMany(Steps).ToList();

            Assert.Equal(HierarchicalPathfinder.FindLowlevelPath(graph, start, dest).Count > 0, steps.Count > 0);
            Assert.All(steps.Prepend(start).Zip(steps), step => Assert.Equal(1, step.First.DistanceTo(step.Second)));
            Assert.All(steps, cell => Assert.True(layer.GetNodeWalkable(cell.x, cell.y)));
            // An empty route falls back to dest and passes here; whether it may be empty is
            // settled by the comparison with the low-level search above.
            Assert.Equal(dest, steps.LastOrDefault(dest));
        }

        // Equal counts show that no edge added for a start or destination outlives its search.
        Assert.Equal(before, Edges());

        int Edges() => graph.GetClusters(0).Concat(graph.GetClusters(1))
            .SelectMany(cluster => cluster.Nodes).Sum(node => node.GetEdges().Count);
    }

    [Fact]
    public void Entrances_come_from_the_caches_alone_even_a_clusters_only_one()
    {
        var (graph, layer) = (new Graph(), new TileMetas(400, 3, []));
        int Length() => HierarchicalPathfinder.FindHierarchicalPath(graph, new Node(0, 1), new Node(399, 1))
            .SelectMany(Steps).Count();

        graph.StartGraph(layer);
        Assert.Equal(0, Length());
        graph.FillCaches(layer);
        Assert.Equal(399, Length());
        graph.ReleaseGraph();
        Assert.Equal(0, Length());
    }

    /// <summary>
    /// The expected row is the open one at index (n - 1) / 2: four gaps give index 1, row 11, and
    /// two give index 0, row 5. A lone gap in the corner row 0 yields no entrance.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 11, 12, 13 }, "99,11")]
    [InlineData(new[] { 0 }, "")]
    [InlineData(new[] { 5, 40, 80 }, "99,40")]
    [InlineData(new[] { 5, 40 }, "99,5")]
    public void A_border_scan_makes_one_entrance_in_the_middlemost_gap(int[] gaps, string entrance)
    {
        var graph = new Graph();
        var wall = Enumerable.Range(0, 100).Except(gaps).Select(y => Sketch.Area(99, y, 99, y));
        graph.StartGraph(new TileMetas(200, 100, wall));

        graph.CreateConcreteBorderNodes(graph.GetClusters(0)[0], graph.GetClusters(0)[1], x: true);

        Assert.Equal(entrance, Sketch.Cells(graph.GetClusters(0)[0].Nodes));
    }

    /// <summary>
    /// The start cell is left out, since an edge without an underlying path gives only its end.
    /// </summary>
    private static IEnumerable<Node> Steps(Edge edge) => edge.UnderlyingPath?.SelectMany(Steps) ?? [edge.EndCell];
}
