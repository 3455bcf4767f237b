/*
 * Builds a level from solid rooms, mazes that fill the space between them, and doors that link the
 * two. Generate runs the steps in a fixed order over shared state: the tiles, _Rooms and
 * _DungenonRegions, which holds the region number of each carved cell. Each room and each maze
 * gets its own number, and ConnectRegions uses the numbers to find walls where a door would join
 * separate parts. Filling dead ends, growing spurs and collecting box places read the finished
 * layout, so they come last.
 */
namespace Quell.Client;

/// <summary>A level of solid rooms joined by mazes. Both lie on odd cells, so sizes should be odd.</summary>
internal sealed class RandomDungenon : LevelGenerator
{
    /// <summary>
    /// Region numbers start at 0, because _CurrentRegion is set to this value and raised before a
    /// region is carved. ConnectRegions uses the numbers as array indexes and relies on that.
    /// </summary>
    private const int NoRegion = -1;
    private const int MaxDrawsPerRoom = 10_000;

    /// <summary>
    /// Added to a side of 3. Even values keep the sides odd, which the spacing of rooms depends on.
    /// </summary>
    private static readonly int[] RoomStretches = [0, 2];

    private readonly HashSet<Vector2Int> _BoxSlotsWaitFor = [];
    private int[,] _DungenonRegions = new int[0, 0];
    private int _CurrentRegion = NoRegion;
    private int _WindingPercent;
    private int _ExtraConnectorChance = 20;

    public RectInt DungenonBounds { get; private set; } = new();

    /// <summary>The number of rooms to place.</summary>
    public int NumRoomTries { get; set; } = 7;

    /// <summary>How often, in a hundred, a corridor that could go straight on picks its way at random.</summary>
    public int WindingPercent { get => _WindingPercent; set => _WindingPercent = value; }

    /// <summary>How often, in a hundred, a door is made between parts that are joined already.</summary>
    public int ExtraConnectorChance { get => _ExtraConnectorChance; set => _ExtraConnectorChance = value; }

    public HashSet<Vector2Int> BoxSlotsWaitingFor => _BoxSlotsWaitFor;

    public void RandomRooms(int min, int max) => NumRoomTries = random.Next(min, max);

    public override void Generate(int width, int height)
    {
        StartSolid(width, height);
        DungenonBounds = new RectInt(0, 0, width, height);
        _DungenonRegions = new int[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
                _DungenonRegions[x, y] = NoRegion;
        }

        _CurrentRegion = NoRegion;
        _Rooms.Clear();

        AddRoom();
        GrowInEmptySpace();
        // Doors must exist before dead ends are filled, since a door counts as an exit of the
        // corridor cell beside it.
        ConnectRegions();
        RemoveDeadEnds();
        FillRooms();
        GenerateBoxSlots();
    }

    /// <summary>
    /// Sets tile and region number together, so callers raise _CurrentRegion before carving a new
    /// part.
    /// </summary>
    private void Carve(int x, int y)
    {
        this[x, y] = TileType.Floor;
        _DungenonRegions[x, y] = _CurrentRegion;
    }

    private void AddRoom()
    {
        while (_Rooms.Count < NumRoomTries)
        {
            var room = FindSpaceForRoom();
            _Rooms.Add(room);
            _CurrentRegion++;
            for (var x = room.X; x < room.Right; x++)
            {
                for (var y = room.Y; y < room.Bottom; y++)
                    Carve(x, y);
            }
        }
    }

    private RectInt FindSpaceForRoom()
    {
        for (var draws = 0; draws < MaxDrawsPerRoom; draws++)
        {
            var stretched = 3 + random.Next(RoomStretches);
            var (w, h) = random.Next(0, 2) == 1 ? (3, stretched) : (stretched, 3);
            // An odd start plus an odd size makes Right and Bottom even, so rooms that don't
            // intersect have at least one cell of wall between them. A room at 1 with width 3 has
            // its Right at 4, and the next can start no earlier than 5.
            var room = new RectInt(OddBelow(DungenonWidth - w), OddBelow(DungenonHeight - h), w, h);
            if (room.Bottom < DungenonHeight - 1 && room.Right <= DungenonWidth && w < DungenonWidth
                && h < DungenonHeight && !_Rooms.Exists(room.IntersectsWith))
            {
                return room;
            }
        }

        throw new InvalidOperationException(
            $"A maze of {DungenonWidth} by {DungenonHeight} has no space for {NumRoomTries} rooms.");

        // Cuts the draw to a whole number, doubles it and adds 1. With a limit of 18 the draw lies
        // between 0 and 9, and 4.6 becomes 4 and then 9.
        int OddBelow(int limit) => 2 * (int)random.Next(0f, limit * 0.5f) + 1;
    }

    private void GrowInEmptySpace()
    {
        for (var y = 1; y < DungenonHeight; y += 2)
        {
            for (var x = 1; x < DungenonWidth; x += 2)
            {
                if (this[x, y] == TileType.Wall)
                    GrowMaze(x, y);
            }
        }
    }

    /// <summary>
    /// Carves one maze as a depth-first walk in steps of two cells, with its own stack in place of
    /// recursion.
    /// </summary>
    private void GrowMaze(int startX, int startY)
    {
        _CurrentRegion++;
        Carve(startX, startY);

        Stack<(int X, int Y)> trail = new([(startX, startY)]);
        List<Vector2Int> ways = [];
        Vector2Int? way = null;
        while (trail.TryPeek(out var at))
        {
            ways.Clear();
            foreach (var dir in Direction.CARDINAL)
            {
                // The third cell must be in bounds so that the cell carved at distance two still
                // has border wall beyond it. In a level 21 wide, x = 17 may go on to 19, but 19
                // may not go on to 21.
                if (DungenonBounds.Contains(at.X + 3 * dir.x, at.Y + 3 * dir.y)
                    && this[at.X + 2 * dir.x, at.Y + 2 * dir.y] == TileType.Wall)
                {
                    ways.Add(dir);
                }
            }

            if (ways.Count == 0)
            {
                trail.Pop();
                // The old direction belongs to the end of the trail, so the next branch draws a
                // new one.
                way = null;
                continue;
            }

            if (way is null || !ways.Contains(way) || random.Next(0, 100) <= _WindingPercent)
                way = random.Next(ways);
            Carve(at.X + way.x, at.Y + way.y);
            Carve(at.X + 2 * way.x, at.Y + 2 * way.y);
            trail.Push((at.X + 2 * way.x, at.Y + 2 * way.y));
        }
    }

    /// <summary>
    /// Joins regions until one group is left. merged maps each region number to that of its group,
    /// and open holds the groups still apart. With four regions, a door between 1 and 2 turns
    /// merged from [0, 1, 2, 3] into [0, 1, 1, 3] and drops 2 from open.
    /// </summary>
    private void ConnectRegions()
    {
        var connectors = FindConnectors();
        int[] merged = [.. Enumerable.Range(0, _CurrentRegion + 1)];
        HashSet<int> open = [.. merged];
        while (open.Count > 0 && connectors.Count > 0)
        {
            var door = random.Next(connectors);
            this[door.X, door.Y] = TileType.Door;

            int[] regions = [.. door.Regions.Select(region => merged[region])];
            foreach (var source in regions.Where(region => region != regions[0]))
            {
                // Regions that were merged into the source go along with it, or their connectors would stay for ever.
                merged.AsSpan().Replace(source, regions[0]);
                open.Remove(source);
            }

            // One group is not enough: each room must also have an opening in the ring around it.
            // Leaving here skips the sweep below, so connectors still listed get no extra door.
            if (open.Count == 1 && _Rooms.TrueForAll(IsOpen))
                return;

            // Drops connectors whose regions are now one group, the door just made among them.
            // Those that stay join at least two groups, so each later draw merges something.
            connectors.RemoveAll(connector =>
            {
                if (connector.Regions.Select(region => merged[region]).ToHashSet().Count > 1)
                    return false;
                if (random.Next(0, 100) < _ExtraConnectorChance && !IsBesideDoor(connector))
                    this[connector.X, connector.Y] = TileType.Door;
                return true;
            });
        }
    }

    /// <summary>
    /// Reads the four neighbours straight from the region array, so it needs cells that are not on
    /// the border.
    /// </summary>
    private List<Connector> FindConnectors() =>
    [
        .. from cell in InnerCells()
           where this[cell.X, cell.Y] == TileType.Wall
           let regions = Direction.CARDINAL.Select(side => _DungenonRegions[cell.X + side.x, cell.Y + side.y])
               .Where(region => region != NoRegion).Distinct().ToArray()
           where regions.Length > 1
           select new Connector(cell.X, cell.Y, regions),
    ];

    private bool IsBesideDoor(Connector at) =>
        Direction.CARDINAL.Any(side => this[at.X + side.x, at.Y + side.y] == TileType.Door);

    private bool IsOpen(RectInt room) =>
        Enumerable.Range(room.X - 1, room.Width + 2).Any(x => !IsWall(x, room.Y - 1) || !IsWall(x, room.Bottom))
        || Enumerable.Range(room.Y, room.Height).Any(y => !IsWall(room.X - 1, y) || !IsWall(room.Right, y));

    private bool IsWall(int x, int y) => this[x, y] == TileType.Wall;

    /// <summary>Fills dead ends back in. One in thirty survives, with its corridor up to the next junction.</summary>
    private void RemoveDeadEnds()
    {
        // Marks the dead ends that are kept. They are skipped from then on, without which the loop
        // would not come to rest.
        var survivors = new bool[DungenonWidth, DungenonHeight];
        // Filling a dead end can turn the cell behind it into one, so passes repeat until one
        // changes nothing.
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var (x, y) in InnerCells())
            {
                if (IsWall(x, y) || survivors[x, y])
                    continue;

                var exits = 0;
                var besideSurvivor = false;
                foreach (var side in Direction.CARDINAL)
                {
                    // A survivor does not count as an exit, so the next corridor cell has one exit
                    // left and survives as well. A junction with two further exits stops the
                    // spread.
                    if (survivors[x + side.x, y + side.y])
                        besideSurvivor = true;
                    else if (!IsWall(x + side.x, y + side.y))
                        exits++;
                }

                if (exits != 1)
                    continue;

                if (random.Next(0, 60) is 0 or 59 || besideSurvivor)
                    survivors[x, y] = true;
                else
                    this[x, y] = TileType.Wall;
                _DungenonRegions[x, y] = NoRegion;
                changed = true;
            }
        }
    }

    /// <summary>Grows a spur of wall into each room, stopping short of the far side.</summary>
    private void FillRooms()
    {
        foreach (var room in _Rooms)
        {
            List<RectInt> spurs = [];
            // Corner columns are left out. A spur is rooted only where the cell outside the room
            // is wall, so it can't start in front of a door.
            for (var x = room.X + 1; x < room.Right - 1; x++)
            {
                if (IsWall(x, room.Y - 1))
                    spurs.Add(new RectInt(x, room.Y, 1, SpurLength(room.Height)));
                if (IsWall(x, room.Bottom) && SpurLength(room.Height) is var length)
                    spurs.Add(new RectInt(x, room.Bottom - length, 1, length));
            }

            for (var y = room.Y + 1; y < room.Bottom - 1; y++)
            {
                if (IsWall(room.X - 1, y))
                    spurs.Add(new RectInt(room.X, y, SpurLength(room.Width), 1));
                if (IsWall(room.Right, y) && SpurLength(room.Width) is var length)
                    spurs.Add(new RectInt(room.Right - length, y, length, 1));
            }

            if (spurs.Count > 0 && random.Next(spurs) is var spur)
                fill(TileType.Wall, spur.X, spur.Y, spur.Width, spur.Height);
        }

        // For 3 cells across the draw is 1 and the spur 2 long; for 5 it is 2 to 4 long. At least
        // one cell stays free.
        int SpurLength(int across) => random.Next(1, across - 1) + 1;
    }

    private void GenerateBoxSlots()
    {
        _BoxSlotsWaitFor.Clear();
        OfferBoxPlaces((data, x, y) =>
        {
            var open = OpenSides(data, x, y);
            var suits = IsWall(x, y)
                ? open == 1 && IsNiche(x, y)
                : open is 1 or 2 && HasOneArc(data, x, y, type => type.IsFree);
            // Add returns false for a cell already in the set, so a place is not accepted twice.
            return suits && _BoxSlotsWaitFor.Add(new Vector2Int(x, y));
        });
    }

    /// <summary>
    /// The list pattern holds only when exactly three sides are wall. The cells at the sums of
    /// successive pairs must then be wall too.
    /// </summary>
    private bool IsNiche(int x, int y) =>
        Direction.CARDINAL.Where(side => IsWall(x + side.x, y + side.y)).ToArray() is [var a, var b, var c]
        && IsWall(x + a.x + b.x, y + a.y + b.y) && IsWall(x + b.x + c.x, y + b.y + c.y);

    /// <summary>A wall between two or more regions, which a door would join.</summary>
    private sealed record Connector(int X, int Y, int[] Regions);
}
