/*
 * Times AStar.FindPath on two generated maps and reports the results. AcrossObstacles runs the
 * same few trips through it and through ListScanSearch, then checks what a search allocates
 * besides its route. ThroughMaze times one search from corner to corner of a maze that Maze
 * carves. The random generators have fixed seeds, so maps and trips repeat from run to run.
 */
using Quell.Client;

namespace Quell.Benchmarks;

/// <summary>The grid search against one that scans lists, and on the worst map that a game is likely to have.</summary>
internal sealed class RouteBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using var engine = new EngineFixture();
        AcrossObstacles(report);
        ThroughMaze(report);
    }

    private static void AcrossObstacles(Report report)
    {
        const int Side = 256;
        var random = new Random(1);

        // Walls and thickets, as a map has them, over about a fifth of it.
        var layer = new TileMetas(Side, Side, Enumerable.Range(0, 300).Select(i =>
        {
            var (width, height) = (i % 3) switch { 0 => (30, 1), 1 => (1, 30), _ => (5, 5) };
            // Next excludes its upper bound, so x + width is at most 255, the last column; rows
            // likewise.
            var (x, y) = (random.Next(Side - width), random.Next(Side - height));
            return new TileMetaRect { xMin = x, yMin = y, xMax = x + width, yMax = y + height, type = MetaType.Block };
        }));
        var grid = new AStarGrid(Side, Side, layer);
        // Trips are drawn lazily until four have an open start and a route. ToList then fixes
        // them; without it, each pass would draw new ones.
        var trips = Enumerable.Range(0, 100).Select(_ => (From: AnyCell(), To: AnyCell()))
            .Where(trip => trip.From.walkable && AStar.FindPath(trip.From, trip.To, grid) is not null).Take(4).ToList();

        void Search() => trips.ForEach(trip => AStar.FindPath(trip.From, trip.To, grid));
        var (heap, lists) = Measure.Compare(
            Search, () => trips.ForEach(trip => ListScanSearch.Find(trip.From, trip.To, grid, flipY: 1)));
        // Both times cover all the trips, which cancels out in the ratio; only the detail needs
        // them per trip.
        report.AtLeast("a search on 256 by 256 cells, faster than scanning lists", lists / heap, 80, "×",
            $"{Report.Duration(heap / trips.Count)} against {Report.Duration(lists / trips.Count)}");

        // The route is the caller's to keep, so its cost is subtracted: lists of the same lengths
        // are allocated and measured alone. Capacity beyond a route's length would still show up
        // in the figure.
        var lengths = trips.ConvertAll(trip => AStar.FindPath(trip.From, trip.To, grid)!.Count);
        var routes = Measure.Bytes(() => lengths.ForEach(length => GC.KeepAlive(new List<Node>(length))));
        report.NoBytes("allocated by a search besides the route", (Measure.Bytes(Search) - routes) / trips.Count);

        Node AnyCell() => grid.GetNodeFromPosition(random.Next(Side), random.Next(Side))!;
    }

    private static void ThroughMaze(Report report)
    {
        const int Side = 1000;
        var grid = new AStarGrid(Side, Side, Maze(Side));
        // Corridors lie on even coordinates, so with a side of 1,000 the last open corner is (998,
        // 998); row and column 999 stay blocked.
        var (start, end) = (new Node(0, 0), new Node(Side - 2, Side - 2));

        var time = Measure.Time(() => AStar.FindPath(start, end, grid));

        // Five seconds are 5e9 ns, so the target of 10 % is met up to 500 ms.
        report.AtMost("a maze of 1,000 by 1,000, of the five seconds allowed", time / 5e9 * 100, 10, " %",
            $"{Report.Duration(time)} for {AStar.FindPath(start, end, grid)!.Count} steps");
    }

    /// <summary>Winding corridors on the even rows and columns, with one way between any two cells.</summary>
    private static MetaType[] Maze(int side)
    {
        var random = new Random(1);
        var cells = Enumerable.Repeat(MetaType.Block, side * side).ToArray();
        // The way back to the start, kept on a stack of its own because it can grow far too long
        // for recursion.
        var trail = new Stack<(int X, int Y)>([(0, 0)]);
        cells[0] = MetaType.None;
        while (trail.TryPeek(out var at))
        {
            // The cast turns a negative coordinate into a huge one, so a single comparison checks
            // both bounds, and does so before the array is indexed.
            var ways = Array.FindAll<(int X, int Y)>(
                [(at.X + 2, at.Y), (at.X - 2, at.Y), (at.X, at.Y + 2), (at.X, at.Y - 2)],
                to => (uint)to.X < side && (uint)to.Y < side && cells[to.X + to.Y * side] == MetaType.Block);
            if (ways.Length == 0)
            {
                trail.Pop();
                continue;
            }

            var (x, y) = ways[random.Next(ways.Length)];
            // Opens the cell and the wall between: from (4, 2) to (6, 2) that is (5, 2). As only
            // blocked cells are entered, no loop can form.
            cells[x + y * side] = cells[(x + at.X) / 2 + (y + at.Y) / 2 * side] = MetaType.None;
            trail.Push((x, y));
        }

        return cells;
    }
}
