/*
 * Carves a level from one or two room outlines, corridors that join them and lead out to the
 * edges, and a random walk that digs until its budget is spent. The inside of an outline stays
 * wall, because the edge corridors and the walk ask IsRoomContains before they dig, and CanFill
 * keeps both off the outermost ring of cells. The order in Generate matters: the walk needs floor
 * to start on, FillLargeFloor works on what was dug, and box places are taken from the final
 * tiles.
 */
namespace Quell.Client;

/// <summary>The default level: a hollow room or two, corridors out to the edges, and a winding random walk.</summary>
internal sealed class RandomLevelGenerator : LevelGenerator
{
    /// <summary>
    /// Ends the random walk. Uneven direction chances hold the walker in one corner, so on a very large level it would
    /// take all but for ever to dig its share. At 201 by 201 the largest share, that of a level with one room,
    /// takes about two million, and under five in 99 runs of 100.
    /// </summary>
    private const int MaxBursts = 10_000_000;

    private const int _MinRoomCount = 1;
    private const int _MaxRoomCount = 2;
    private const int MaxRoomFailures = 10;
    private const int WallsPerNiche = 20;

    private static readonly int[] RoomStretches = [0, 2, 4];

    private readonly float[] _DirectionChance = [0.3f, 0.2f, 0.25f, 0.25f];
    private readonly HPVectorContainer[] _BoxSlotsWaitFor = [new(), new(), new(), new()];

    public RandomLevelGenerator(RandomX? random = null)
        : base(random)
    {
    }

    /// <summary>The walk's chance of going each way of <see cref="Direction.CARDINAL"/>.</summary>
    public float[] DirectionChance
    {
        get => _DirectionChance;
        // Copies into the existing array: a shorter one throws, and extra entries are ignored. The
        // values should add up to 1, because Walk turns them into running totals.
        set => Array.Copy(value, _DirectionChance, _DirectionChance.Length);
    }

    /// <summary>Box places, from those with one open side to those with four.</summary>
    public HPVectorContainer[] BoxSlotsWaitingFor => _BoxSlotsWaitFor;

    public override void Generate(int width, int height)
    {
        StartSolid(width, height);
        AddRooms();
        ConnectRooms();
        foreach (var start in RandomStatus())
        {
            for (var cell = start.position; cell is not null; cell = NextDirection(start.dir, cell))
                this[cell.x, cell.y] = TileType.Floor;
        }

        Walk();
        FillLargeFloor();
        GenerateBoxSlots();
    }

    private void AddRooms()
    {
        var target = random.Next(_MinRoomCount, _MaxRoomCount + 1);
        var side = Math.Min(5, Math.Min(DungenonWidth, DungenonHeight) - 4);
        // Counts failures in a row, as a placed room sets the count back to 0. A second room that
        // finds no space is given up, and the level has one.
        for (var failures = 0; failures < MaxRoomFailures && _Rooms.Count < target;)
        {
            var extra = random.Next(RoomStretches);
            var (w, h) = random.Next(0, 2) == 0 ? (side + extra, side) : (side, side + extra);
            var room = new RectInt(RoomStart(DungenonWidth, w), RoomStart(DungenonHeight, h), w, h);
            if (_Rooms.Exists(room.IntersectsWith))
            {
                failures++;
                continue;
            }

            failures = 0;
            _Rooms.Add(room);
            fill(TileType.Floor, room.X, room.Y, w, 1);
            fill(TileType.Floor, room.X, room.Bottom - 1, w, 1);
            fill(TileType.Floor, room.X, room.Y, 1, h);
            fill(TileType.Floor, room.Right - 1, room.Y, 1, h);
        }
    }

    /// <summary>
    /// Keeps three cells free before the room and throws if no start is left. The longest room is 9
    /// cells, so a size of 15 leaves 15 - 3 - 9 = 3 as the sole start. From 11 to 14 cells, success
    /// depends on the stretch drawn.
    /// </summary>
    private int RoomStart(int size, int roomSize) => size - 3 - roomSize >= 3
        ? random.Next(3, size - 3 - roomSize)
        : throw new ArgumentOutOfRangeException(nameof(size), $"A level {size} cells across is too small; 15 will do.");

    private void ConnectRooms()
    {
        // Puts the room with the smaller Y first in each pair, as JoinUpwards needs.
        _Rooms.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var (a, b) in _Rooms.Zip(_Rooms.Skip(1)))
        {
            if (a.Right < b.X)
                JoinSideways(a, b);
            else if (b.Right < a.X)
                JoinSideways(b, a);
            else
                JoinUpwards(a, b);
        }
    }

    /// <summary>
    /// Digs a corridor that turns halfway. With left.Right at 8 and right.X at 13 the bend is at 8
    /// + 5 / 2 = 10. The part along the bend includes both rows, hence the + 1.
    /// </summary>
    private void JoinSideways(RectInt left, RectInt right)
    {
        var y1 = random.Next(left.Y, left.Bottom);
        var y2 = random.Next(right.Y, right.Bottom);
        var bend = left.Right + (right.X - left.Right) / 2;
        fill(TileType.Floor, left.Right, y1, bend - left.Right, 1);
        fill(TileType.Floor, bend, Math.Min(y1, y2), 1, Math.Abs(y2 - y1) + 1);
        fill(TileType.Floor, bend, y2, right.X - bend, 1);
    }

    /// <summary>
    /// Does the same with the axes swapped; lower is the room with the smaller Y.
    /// </summary>
    private void JoinUpwards(RectInt lower, RectInt upper)
    {
        var x1 = random.Next(lower.X, lower.Right);
        var x2 = random.Next(upper.X, upper.Right);
        var bend = lower.Bottom + (upper.Y - lower.Bottom) / 2;
        fill(TileType.Floor, x1, lower.Bottom, 1, bend - lower.Bottom);
        fill(TileType.Floor, Math.Min(x1, x2), bend, Math.Abs(x2 - x1) + 1, 1);
        fill(TileType.Floor, x2, bend, 1, upper.Y - bend);
    }

    /// <summary>Where the four corridors to the edges leave the outermost rooms.</summary>
    private List<RandomInformation> RandomStatus()
    {
        if (_Rooms.Count == 0)
            return [];

        // One room can be outermost on several sides. X and Y lie on the outline itself, while
        // Right and Bottom are the first cells past it.
        var left = _Rooms.MinBy(room => room.X)!;
        var right = _Rooms.MaxBy(room => room.Right)!;
        var top = _Rooms.MinBy(room => room.Y)!;
        var bottom = _Rooms.MaxBy(room => room.Bottom)!;
        List<RandomInformation> starts =
        [
            new(new(left.X, random.Next(left.Y, left.Bottom)), Direction.CARDINAL[0]),
            new(new(random.Next(top.X, top.Right), top.Y), Direction.CARDINAL[1]),
            new(new(right.Right, random.Next(right.Y, right.Bottom)), Direction.CARDINAL[2]),
            new(new(random.Next(bottom.X, bottom.Right), bottom.Bottom), Direction.CARDINAL[3]),
        ];
        return starts.FindAll(start => CanFill(start.position.x, start.position.y));
    }

    /// <summary>The next cell of an edge corridor, which steps sideways around rooms; null where it ends.</summary>
    private Vector2Int? NextDirection(Vector2Int dir, Vector2Int position)
    {
        // Tries straight on first, then the two sideways steps, never back. A room in the way
        // leads to the next choice, but a step onto the border ring ends the corridor at once.
        foreach (var step in Direction.CARDINAL.Where(side => side != dir && side != dir * -1).Prepend(dir))
        {
            var next = position + step;
            if (!CanFill(next.x, next.y))
                return null;
            if (!IsRoomContains(next.x, next.y))
                return next;
        }

        return null;
    }

    /// <summary>Picks a direction number from a table of cumulative chances.</summary>
    private int NextDirection(ReadOnlySpan<float> table)
    {
        var draw = random.Next(0f, 1f);
        // The first running total not below the draw wins. With 0.3, 0.5, 0.75 and 1, a draw of
        // 0.6 gives 2.
        for (var i = 0; i < table.Length; i++)
        {
            if (draw <= table[i])
                return i;
        }

        // Reached when the draw is above the last total, as can happen if the chances add up to
        // less than 1.
        return 0;
    }

    private void Walk()
    {
        // A copy, so the running totals don't overwrite the chances.
        Span<float> table = [.. _DirectionChance];
        for (var i = 1; i < table.Length; i++)
            table[i] += table[i - 1];

        int x, y;
        do
            (x, y) = (random.Next(1, DungenonWidth - 1), random.Next(1, DungenonHeight - 1));
        while (this[x, y] != TileType.Floor);

        var area = (DungenonWidth - 2) * (DungenonHeight - 2);
        // One room gives a share of 2 and two rooms a share of 1, so fewer rooms mean a longer
        // walk. At 41 by 41 the area is 1521, and a share of 2 puts the budget between 212 and 425
        // cells.
        var share = _MaxRoomCount - _Rooms.Count + 1;
        var budget = random.Next((int)(area * 0.07 * share), (int)(area * 0.14 * share));
        for (int bursts = 0, dug = 0; dug < budget && bursts < MaxBursts; bursts++)
        {
            var dir = Direction.CARDINAL[NextDirection(table)];
            for (var steps = random.Next(1, 5); steps > 0 && CanFill(x + dir.x, y + dir.y); steps--)
            {
                (x, y) = (x + dir.x, y + dir.y);
                // Only newly dug cells count towards the budget. The walker may cross floor and
                // rooms, which uses up bursts alone.
                if (this[x, y] != TileType.Floor && !IsRoomContains(x, y))
                {
                    this[x, y] = TileType.Floor;
                    dug++;
                }
            }
        }
    }

    private void FillLargeFloor()
    {
        var flood = new FloorFlood(DungenonData);
        foreach (var (x, y) in InnerCells())
            flood.GetConnectingFloor(x, y);
        // Walls are written after the whole scan, so filling can't change what the flood collects.
        foreach (var (x, y) in flood.Cells)
            this[x, y] = TileType.Wall;
    }

    private void GenerateBoxSlots()
    {
        foreach (var bucket in _BoxSlotsWaitFor)
            bucket.Clear();

        OfferBoxPlaces((data, x, y) =>
        {
            var open = OpenSides(data, x, y);
            // A cell with no open side is refused outright, which also keeps the index open - 1
            // below in range. A wall cell gets past this test once in twenty draws.
            if (open == 0 || this[x, y] == TileType.Wall && random.Next(0, WallsPerNiche) != 0)
                return false;
            if (open > 1 && !HasOneArc(data, x, y, type => type != TileType.Wall))
                return false;
            _BoxSlotsWaitFor[open - 1].Add(new Vector2Int(x, y));
            return true;
        });
    }

    private bool CanFill(int x, int y) => x >= 1 && x <= DungenonWidth - 2 && y >= 1 && y <= DungenonHeight - 2;

    private bool IsRoomContains(int x, int y)
    {
        foreach (var room in _Rooms)
        {
            if (x >= room.X && x < room.Right && y >= room.Y && y < room.Bottom)
                return true;
        }

        return false;
    }

    private sealed record RandomInformation(Vector2Int position, Vector2Int dir);
}
