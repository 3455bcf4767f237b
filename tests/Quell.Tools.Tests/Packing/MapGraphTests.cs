/*
 * Builds random island maps and two hand-made ones, turns each into a cluster graph and holds its
 * answers against a plain AStarGrid over the same cell types. Start makes a graph ready, LongRoute
 * runs the routine-based search to its end by stepping the engine, and AssertWalkable searches the
 * legs of the returned route again. The boat is state on a grid, so a test must set it before it
 * searches, and on both grids when it compares them.
 */
using Quell.Client;

namespace Quell.Tools.Tests;

/// <summary>The regions and the cluster graph that the packer builds, held against the plain grid search.</summary>
public sealed class MapGraphTests : EngineFixture
{
    /// <summary>
    /// Neither side is a multiple of the 50 cells that Pick takes as border spacing, so the last
    /// strip is cut short: 30 cells across and 10 down.
    /// </summary>
    private const int Width = 230;
    private const int Height = 110;

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 8)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_far_target_that_the_grid_search_finds_is_found_by_legs_that_can_be_walked(int seed)
    {
        var random = new Random(seed);
        var cells = Islands(random);
        var graph = Start(cells);
        var plain = new AStarGrid(Width, Height, cells.Types);
        var waypoints = graph.Clusters.SelectMany(cluster => cluster.Nodes).ToList();
        // Edge counts are taken before the first search and compared after each trip, so a search
        // that leaves temporary edges behind in the shared graph fails here instead of bending
        // later routes.
        var before = waypoints.ConvertAll(waypoint => waypoint.Edges.Count);
        var land = Where(cell => cells.Types[cell] == MetaType.None);
        var moorings = Where(cell =>
            cells.Types[cell] == MetaType.Sea && cells.Around(cell).Any(i => cells.Types[i] == MetaType.None));
        var found = 0;

        for (var trip = 0; trip < 40; trip++)
        {
            // Borders and waypoints are where the graph is weakest, so that is where most stops are put.
            var boat = Pick(moorings, _ => true);
            // Trips 0, 4, 8 and so on start in the boat, the others on land less than 30 cells
            // from it, so that boarding is often worthwhile. Trip 5 goes from land to a mooring,
            // and trip 20 from the boat to a mooring.
            var start = trip % 4 == 0 ? boat : Pick(land, cell => double.Hypot(cell.x - boat.x, cell.y - boat.y) < 30);
            // Only the distance in x is compared with USE_HPA_DISTANCE, so a target may lie in the
            // same row but not in a near column.
            var target = Pick(trip % 5 == 0 ? moorings : land,
                cell => Math.Abs(cell.x - start.x) > AStar.USE_HPA_DISTANCE);
            foreach (var grid in (AStarGrid[])[plain, graph.Grid])
                (grid.IsBoatVisible, grid.BoatX, grid.BoatY) = (true, boat.x, boat.y);

            // The plain search decides what is reachable. The other two must agree in both
            // directions: a null path, an empty route or one that ends elsewhere counts as not
            // found.
            var reachable = AStar.FindPath(start, target, plain) is not null;
            var route = LongRoute(graph, start, target);

            Assert.Equal(reachable, AStar.FindPath(start, target, graph.Grid)?.LastOrDefault() == target);
            Assert.Equal(reachable, route.LastOrDefault() == target);
            AssertWalkable(graph, start, route);
            Assert.Equal(before, waypoints.ConvertAll(waypoint => waypoint.Edges.Count));
            found += reachable ? 1 : 0;
        }

        // Two searches that find nothing also agree, so at least 5 of the 40 trips must succeed
        // for the comparison to mean something.
        Assert.InRange(found, 5, 40);

        // Turns a cell index into the graph's own node: index 235 is x 5, y 1 on a map 230 wide.
        Node[] Where(Func<int, bool> fits) => [.. Enumerable.Range(0, cells.Types.Length).Where(fits)
            .Select(cell => graph.GetNodeFromPosition(cell % Width, cell / Width)!)];

        Node Pick(Node[] all, Func<Node, bool> fits)
        {
            // When nothing fits, the first node of the list stands in, so a trip may miss its
            // distance rule but still runs. The list itself must not be empty.
            var fitting = all.Where(fits).DefaultIfEmpty(all[0]).ToArray();
            // A third of the picks each prefer borders, waypoints or nothing special. The border
            // test accepts 0, 49, 50, 99, 100 and so on: 49 gives 50 % 50 = 0 and 50 gives 1,
            // while 48 gives 49.
            var awkward = random.Next(3) switch
            {
                0 => Array.FindAll(fitting, cell => (cell.x + 1) % 50 < 2 || (cell.y + 1) % 50 < 2),
                1 => [.. fitting.Intersect(waypoints.Select(waypoint => waypoint.node))],
                _ => [],
            };
            return random.GetItems(awkward.Length > 0 ? awkward : fitting, 1)[0];
        }
    }

    [Fact]
    public void A_cell_has_one_waypoint_and_an_edge_is_as_long_as_its_way_without_the_boat()
    {
        var cells = Islands(new Random(0));
        var graph = Start(cells);
        var plain = new AStarGrid(Width, Height, cells.Types);

        Assert.Distinct(graph.Clusters.SelectMany(cluster => cluster.Nodes).Select(waypoint => waypoint.node));
        foreach (var cluster in graph.Clusters)
        {
            // The plain grid has no boat set, so the lengths are those on foot or by sea alone. An
            // edge longer than 1 must be walkable inside its cluster's bounds; a single step is
            // searched without bounds because it may cross into the next cluster.
            Assert.All(cluster.Nodes, waypoint => Assert.All(waypoint.Edges, edge => Assert.Equal(edge.weight,
                AStar.FindPath(waypoint.node, edge.TargetNode!.node, plain, edge.weight > 1 ? cluster.Bounds : null)
                    ?.Count)));
        }
    }

    [Fact]
    public void A_boat_that_is_boarded_from_across_a_cluster_border_is_found()
    {
        // Columns 0 to 49 and 190 to 199 are land with sea between. The boat at (50, 1) is in the
        // first sea column, so it is boarded from column 49, across the border between 49 and 50.
        var types = Enumerable.Range(0, 200 * 9).Select(i => i % 200 is >= 50 and < 190 ? MetaType.Sea : MetaType.None);
        var graph = Start(new MapCells(200, 9, [.. types]));
        (graph.Grid.IsBoatVisible, graph.Grid.BoatX, graph.Grid.BoatY) = (true, 50, 1);

        var route = LongRoute(graph, new Node(5, 5), new Node(195, 5));

        Assert.Contains(new Node(50, 1), route);
        Assert.Equal(new Node(195, 5), route[^1]);
    }

    [Fact]
    public void A_way_to_the_boat_that_leaves_their_cluster_has_a_waypoint_outside_it()
    {
        // The start (149, 0) and the boat (149, 2) share a column, but (149, 1) is blocked, so the
        // way between them must go through column 150 and back. The order of the arms matters: (0,
        // 2) has to match as land before the rest of row 2 becomes sea.
        var types = Enumerable.Range(0, 200 * 3).Select(i => (i % 200, i / 200) switch
        {
            ( >= 150, _) or (149, 0) or (0, 2) => MetaType.None,
            (_, 2) => MetaType.Sea,
            _ => MetaType.Block,
        });
        var graph = Start(new MapCells(200, 3, [.. types]));
        (graph.Grid.IsBoatVisible, graph.Grid.BoatX, graph.Grid.BoatY) = (true, 149, 2);

        var route = LongRoute(graph, new Node(149, 0), new Node(0, 2));

        Assert.Equal(new Node(0, 2), route[^1]);
        AssertWalkable(graph, new Node(149, 0), route);
    }

    /// <summary>Searches each leg as the map does between waypoints: within their cluster if they share one.</summary>
    private static void AssertWalkable(AStarGraph graph, Node start, List<Node> route)
    {
        // Pairs the start with the first stop, then each stop with the next. An empty route gives
        // no pairs and passes, so callers check separately where the route ends.
        foreach (var (from, to) in route.Prepend(start).Zip(route))
        {
            var box = graph.FindCluster(from) is { } cluster && cluster.Contains(to) ? cluster.Bounds : null;
            Assert.Equal(to, AStar.FindPath(from, to, graph.Grid, box)?.LastOrDefault());
        }
    }

    private static AStarGraph Start(MapCells cells)
    {
        var (graph, regions) = (ClusterGraphBuilder.Build(cells), RegionBuilder.Build(cells));
        graph.StartGraph(cells.ToLayer(), regions);
        graph.InitGraph();
        return graph;
    }

    /// <summary>Sea and land in patches of all sizes, crossed by walls and strewn with rocks.</summary>
    private static MapCells Islands(Random random)
    {
        var types = Enumerable.Repeat(MetaType.Sea, Width * Height).ToArray();
        for (var i = 0; i < 220; i++)
        {
            // Later patches paint over earlier ones: 40 of land, 30 of sea, 15 upright and 15
            // level walls one cell thick, then 120 rocks of 2 by 2. A wall may get length 0 and
            // then paints nothing.
            var (width, height, type) = i switch
            {
                < 40 => (random.Next(1, 50), random.Next(1, 40), MetaType.None),
                < 70 => (random.Next(1, 12), random.Next(1, 12), MetaType.Sea),
                < 85 => (1, random.Next(40), MetaType.Block),
                < 100 => (random.Next(40), 1, MetaType.Forbidden),
                _ => (2, 2, (MetaType)random.Next(2)),
            };
            // The upper bound of Next is exclusive, so the + 1 lets a patch touch the far edge. It
            // never passes it, which keeps each row's fill from running into the next row.
            var (x, y) = (random.Next(Width - width + 1), random.Next(Height - height + 1));
            for (var row = y; row < y + height; row++)
                types.AsSpan(x + row * Width, width).Fill(type);
        }

        return new MapCells(Width, Height, types);
    }

    private List<Node> LongRoute(AStarGraph graph, Node start, Node target)
    {
        List<AStarNode>? route = null;
        // The routine only advances when the engine steps, so the loop drives it until it is done.
        // The callback must have delivered a route by then, as it is read right after.
        var search = new SceneObject().Transform.StartRoutine(
            AStar.FindGraphPathAsync(null, start, target, graph, answer => route = answer, 0));
        while (!search.IsDone)
            Step();
        return route!.ConvertAll(waypoint => waypoint.node);
    }
}
