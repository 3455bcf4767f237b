/*
 * Checks the A* search on maps and dungeons, mainly by comparing its routes with those of
 * ListScanSearch, a plain search that serves as the reference. Routes leave out the start cell;
 * null means no route, and an empty list means the start is the target. The remaining tests fix
 * the rules for the boat, for nodes that do not come from the grid, and for the time limit, which
 * runs on a clock the test controls.
 */
using CsCheck;
using Quell.Client.Tessellan;

namespace Quell.Client.Tests;

public sealed class GridSearchTests : EngineFixture
{
    /// <summary>
    /// Field initializers run before the base constructor, so the clock already exists if the
    /// fixture calls CreateHost from there.
    /// </summary>
    private readonly DriftingClock clock = new();

    [Fact]
    public void Routes_are_those_of_a_search_that_scans_lists() => Gen.Int.Sample(seed =>
    {
        // The seed decides everything that follows, so a failing case can be repeated from one
        // number.
        var random = new Random(seed);
        var (width, height, flipY) = (random.Next(1, 24), random.Next(1, 24), random.Next(2) * 2 - 1);
        var grid = flipY > 0 ? RandomMap(random, width, height) : RandomDungeon(random, width, height);
        for (var i = random.Next(2) * width * height / 4; i > 0; i--)
            grid.AddEstimate(random.Next(width), random.Next(height), random.Next(-1, 6));
        for (var i = random.Next(6); i > 0; i--)
            grid.AddExcept(random.Next(width), random.Next(height));

        // All six searches share one grid, so costs or parents left on its nodes by one search
        // would spoil the next. The first has no visible boat, and the third and sixth are kept
        // within a box.
        for (var search = 0; search < 6; search++)
        {
            (grid.BoatX, grid.BoatY, grid.IsBoatVisible) = (random.Next(width), random.Next(height), search > 0);
            var (start, target) = (AnyCell(), AnyCell());
            var box = search % 3 == 2 ? new Boundaries(1, 2, width - 2, height - 1) : null;

            var found = AStar.FindPath(start, target, grid, box);

            // The reference is not asked about a target that cannot be walked on; the answer there
            // must be null.
            var expected = target.walkable ? ListScanSearch.Find(start, target, grid, flipY, box) : null;
            Assert.Equal(Sketch.Cells(expected), Sketch.Cells(found));
        }

        Node AnyCell() => grid.GetNodeFromPosition(random.Next(width), random.Next(height))!;
    }, iter: 2000, threads: 1);

    /// <summary>
    /// The boat must lie where the walker first meets the water: at 2 it opens the strait, at 3 or
    /// 6 it is out of reach. For target 7, beyond a second sea, the route ends at the boat. Leaving
    /// the sea needs no boat.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 0, 5, null)]
    [InlineData(true, 2, 0, 5, "1,0 2,0 3,0 4,0 5,0")]
    [InlineData(true, 3, 0, 5, null)]
    [InlineData(true, 6, 0, 5, null)]
    [InlineData(true, 2, 0, 7, "1,0 2,0")]
    [InlineData(false, 2, 3, 0, "2,0 1,0 0,0")]
    [InlineData(false, 2, 1, 1, "")]
    public void The_boat_is_the_only_way_onto_the_sea(bool visible, int boat, int from, int to, string? route)
    {
        var regions = new TiledPolygons(8, 1,
        [
            Sketch.Region("home", Sketch.Area(0, 0, 1, 0, MetaType.None), "strait"),
            Sketch.Region("strait", Sketch.Area(2, 0, 3, 0, MetaType.Sea), "home", "isle"),
            Sketch.Region("isle", Sketch.Area(4, 0, 5, 0, MetaType.None), "strait", "lake"),
            Sketch.Region("lake", Sketch.Area(6, 0, 6, 0, MetaType.Sea), "isle", "rock"),
            Sketch.Region("rock", Sketch.Area(7, 0, 7, 0, MetaType.None), "lake"),
        ]);
        var grid = new AStarGrid(8, 1, Sketch.Layer("..~~..~."), regions) { BoatX = boat, IsBoatVisible = visible };

        var found = AStar.FindPath(grid.GetNodeFromPosition(from, 0), grid.GetNodeFromPosition(to, 0), grid);

        Assert.Equal(route, Sketch.Cells(found));
    }

    [Fact]
    public void Nodes_made_by_a_script_give_the_whole_route_and_its_true_cost()
    {
        var grid = new AStarGrid(3, 1, types: null);

        // These nodes are not the grid's own, and the start carries a stale cost of 70. The last
        // cell must still cost 2, one for each step.
        var route = AStar.FindPath(new Node(0, 0) { gCost = 70 }, new Node(2, 0), grid)!;

        Assert.Equal("1,0 2,0", Sketch.Cells(route));
        Assert.Equal(2, route[^1].gCost);
        Assert.All(route, cell => Assert.Null(cell.parent));
    }

    [Fact]
    public void A_search_gives_up_after_five_seconds()
    {
        var grid = new AStarGrid(3000, 1, types: null);
        List<Node>? Search() => AStar.FindPath(new Node(0, 0), new Node(2999, 0), grid);

        // At one second a reading, five seconds pass after a few readings. At 0.1 the search gets
        // some fifty, too few for one reading per cell over 2999 steps, so it must read the clock
        // more rarely.
        clock.Drift = 1;
        Assert.Null(Search());
        clock.Drift = 0.1;
        Assert.Equal(2999, Search()!.Count);
    }

    protected override Host CreateHost() =>
        new() { PackedPath = Packed.Path, PersistentPath = Persistent.Path, Clock = clock };

    private static AStarGrid RandomMap(Random random, int width, int height)
    {
        MetaType[] mostlyLand = [.. Enumerable.Repeat(MetaType.None, 7), MetaType.Block, MetaType.Forbidden];
        var types = random.GetItems(mostlyLand, width * height);
        var shore = random.Next(width + 1);
        // Land from the shore column onward turns to sea, and the extra 0 or 1 drawn per cell
        // makes the coast ragged. Blocked and forbidden cells stay as they are.
        for (var i = 0; i < types.Length; i++)
            types[i] = types[i] == MetaType.None && i % width >= shore + random.Next(2) ? MetaType.Sea : types[i];
        return new AStarGrid(width, height, types);
    }

    private static AStarGrid RandomDungeon(Random random, int width, int height)
    {
        var tiles = new Grid<TileType>();
        tiles.SetSize(width, height, TileType.Empty);
        for (var i = 0; i < width * height; i++)
            tiles.SetItem(i % width, i / width, (TileType)random.Next(8));
        return new AStarGrid(tiles);
    }

    /// <summary>Moves on whenever it is read.</summary>
    private sealed class DriftingClock : IClock
    {
        /// <summary>
        /// Stays 0 unless a test sets it, so time stands still in the other tests and no search
        /// there can run out of it.
        /// </summary>
        public double Drift { get; set; }

        public double Seconds => field += Drift;
    }
}
