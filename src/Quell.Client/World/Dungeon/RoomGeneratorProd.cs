/*
 * Scatters rooms of random size in a circle, pushes them apart until none overlap, and links the
 * large ones with straight or L-shaped halls. GenerateRoom refills the public lists step by step,
 * each step reading what earlier ones left, and FillTilemap then paints those lists into a grid.
 * Room and hall coordinates are kept whole, so they map exactly onto cells. GetInstance creates
 * the component when there is no live one.
 */
namespace Quell.Client;

/// <summary>Lays out a dungeon by scattering rooms, pushing them apart and joining the largest with halls.</summary>
internal sealed class RoomGeneratorProd : Component
{
    private const int MaxSeparationPasses = 10_000;

    public static SceneObject? sceneobject;

    private static RoomGeneratorProd? instance;

    [Stored] public int RoomCount = 50;
    [Stored] public float RoomRandomCircleRadius = 60;
    [Stored] public int RoomMinWidth = 9;
    [Stored] public int RoomMaxWidth = 30;
    [Stored] public int RoomMinHeight = 9;
    [Stored] public int RoomMaxHeight = 30;

    /// <summary>A main room is wider and taller than this share of the maximum.</summary>
    [Stored] public float MainRoomMulValue = 0.7f;

    [Stored] public int HallWidth = 3;

    /// <summary>How far a straight hall keeps from a room's corner.</summary>
    [Stored] public int HallOffsetOfEdge = 1;

    /// <summary>How hard overlapping rooms are pushed apart.</summary>
    [Stored] public float multiper = 1.1f;

    public List<Rect> allRooms = [];
    public List<Rect> mainRooms = [];
    public List<Rect> halls = [];
    public List<Rect> secondaryRoom = [];
    /// <summary>
    /// Lists each pair once, under the room that comes first in mainRooms, so a pair gets its halls
    /// once. A room without later neighbours has no entry.
    /// </summary>
    public Dictionary<Rect, List<Rect>> neighborRoomCollection = [];
    public TileType[,]? TileMapData;

    /// <summary>
    /// Hides the namespace's TileType inside this class. Empty is 0, so cells of a new grid that
    /// nothing covers are Empty.
    /// </summary>
    public enum TileType : byte
    {
        Empty,
        MainRoom,
        HallRoom,
        Hall,
    }

    public static RoomGeneratorProd GetInstance()
    {
        if (!instance.IsAlive())
        {
            sceneobject = new SceneObject("RoomGeneratorProd");
            instance = sceneobject.AddComponent<RoomGeneratorProd>();
        }

        return instance;
    }

    /// <summary>Makes a new layout, which keeps nothing of the one before.</summary>
    public void GenerateRoom()
    {
        (mainRooms, halls, secondaryRoom, neighborRoomCollection) = ([], [], [], []);
        RandomAddRooms();
        // Must run before main rooms are picked: pushing replaces entries of allRooms with moved
        // copies, and the later lists need the final positions.
        SeprateRooms();
        MarkMainRooms();
        FindNeighbors();
        GenerateHallLines();
        FindSecondaryRooms();
    }

    /// <summary>Draws the layout into <see cref="TileMapData"/>, whose origin is the layout's lowest corner.</summary>
    public void FillTilemap()
    {
        List<Rect> all = [.. halls, .. allRooms];
        // Min over nullable numbers gives null for an empty list instead of throwing. Rooms that
        // are not painted still widen the bounds.
        var minX = all.Min(area => (int?)area.X) ?? 0;
        var maxX = all.Select(area => (int)area.MaxX).Append(0).Max();
        var minY = all.Min(area => (int?)area.Y) ?? 0;
        var maxY = all.Select(area => (int)area.MaxY).Append(0).Max();
        var tiles = TileMapData = new TileType[maxX - minX, maxY - minY];

        // Later calls paint over earlier ones, so a hall shows only outside the rooms it crosses.
        halls.ForEach(hall => Cover(hall, TileType.Hall));
        secondaryRoom.ForEach(room => Cover(room, TileType.HallRoom));
        mainRooms.ForEach(room => Cover(room, TileType.MainRoom));

        void Cover(Rect area, TileType type)
        {
            for (var x = (int)area.X; x < (int)area.MaxX; x++)
            {
                for (var y = (int)area.Y; y < (int)area.MaxY; y++)
                    tiles[x - minX, y - minY] = type;
            }
        }
    }

    internal void SeprateRooms()
    {
        // A push can cause an overlap with a third room, so passes repeat until one moves nothing.
        for (var pass = 0; pass < MaxSeparationPasses; pass++)
        {
            var moved = false;
            for (var i = 0; i < allRooms.Count; i++)
            {
                for (var j = i + 1; j < allRooms.Count; j++)
                {
                    if (!allRooms[i].Overlaps(allRooms[j]))
                        continue;
                    (allRooms[i], allRooms[j]) = PushApart(allRooms[i], allRooms[j]);
                    moved = true;
                }
            }

            if (!moved)
                return;
        }

        throw new InvalidOperationException($"The rooms still overlap after {MaxSeparationPasses} passes.");
    }

    private static Vector2 GetRandomPointInCircle(float radius)
    {
        var angle = RandomSource.Value * MathF.Tau;
        // Folding the sum of two draws at 1 makes larger distances likelier, in step with the
        // wider ring they fall on, so points spread evenly over the circle. A sum of 1.4 becomes
        // 0.6.
        var sum = RandomSource.Value + RandomSource.Value;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (sum > 1 ? 2 - sum : sum) * radius;
    }

    private static float GetDist(Rect a, Rect b) => Vector2.DistanceSquared(a.Center, b.Center);

    private void RandomAddRooms()
    {
        allRooms = [];
        while (allRooms.Count < RoomCount)
        {
            var radius = RoomRandomCircleRadius;
            // The shift by the radius makes positions run from 0 to twice the radius, 0 to 120 by
            // default.
            var at = Vector2.Round(GetRandomPointInCircle(radius) + new Vector2(radius));
            allRooms.Add(new Rect(at.X, at.Y,
                RandomSource.Range(RoomMinWidth, RoomMaxWidth), RandomSource.Range(RoomMinHeight, RoomMaxHeight)));
        }
    }

    private (Rect, Rect) PushApart(Rect a, Rect b)
    {
        var dx = MathF.Min(a.MaxX - b.X, a.X - b.MaxX);
        var dy = MathF.Min(a.Y - b.MaxY, a.MaxY - b.Y);
        // Moves along the axis with the smaller distance, half of it for each room. With dx = -4,
        // dy = -9 and multiper 1.1, push is -2.2: a goes from X 10 to 12.2, floored to 12, and b
        // from 8 to 5.8, floored to 5.
        var push = (MathF.Abs(dx) < MathF.Abs(dy) ? new Vector2(dx, 0) : new Vector2(0, dy)) * 0.5f * multiper;
        return (Moved(a, -push), Moved(b, push));

        static Rect Moved(Rect room, Vector2 by) =>
            room with { X = MathF.Floor(room.X + by.X), Y = MathF.Floor(room.Y + by.Y) };
    }

    /// <summary>
    /// Both sides must be over the limit; by default that is more than 21 cells.
    /// </summary>
    private void MarkMainRooms() => mainRooms = allRooms.FindAll(room =>
        room.Height > MainRoomMulValue * RoomMaxHeight && room.Width > MainRoomMulValue * RoomMaxWidth);

    /// <summary>Two main rooms are neighbours unless a third is nearer to both than they are to each other.</summary>
    private void FindNeighbors()
    {
        foreach (var (i, a) in mainRooms.Index())
        {
            // Taking only later rooms visits each pair once. a and b also turn up as third, but
            // can't rule the pair out, as the larger distance then equals theirs and is not less.
            var neighbours = mainRooms[(i + 1)..].FindAll(b =>
                !mainRooms.Exists(third => MathF.Max(GetDist(a, third), GetDist(b, third)) < GetDist(a, b)));
            if (neighbours.Count > 0)
                neighborRoomCollection[a] = neighbours;
        }
    }

    private void GenerateHallLines()
    {
        foreach (var (room, neighbours) in neighborRoomCollection)
            halls.AddRange(neighbours.SelectMany(neighbour => HallsBetween(room, neighbour)));
    }

    private Rect[] HallsBetween(Rect a, Rect b)
    {
        // A straight hall needs a shared range of more than its width and two margins, by default
        // 3 + 2 * 1 = 5.
        var needed = HallWidth + 2 * HallOffsetOfEdge;
        // Sets the hall one margin short of the nearer far edge. If a spans 0 to 20 and b 10 to
        // 35, along.X is 20 - 4 = 16 and the hall covers 16 to 18.
        var along = Vector2.Min(a.Max, b.Max) - new Vector2(HallOffsetOfEdge + HallWidth);
        if (a.MaxX - b.X > needed && b.MaxX - a.X > needed)
        {
            var (lower, upper) = b.MaxY <= a.Y ? (b, a) : (a, b);
            return [new Rect(along.X, lower.MaxY, HallWidth, MathF.Abs(upper.Y - lower.MaxY))];
        }

        var (left, right) = a.Center.X < b.Center.X ? (a, b) : (b, a);
        if (b.MaxY - a.Y > needed && a.MaxY - b.Y > needed)
            return [new Rect(left.MaxX, along.Y, MathF.Abs(right.X - left.MaxX), HallWidth)];

        // Without a wide enough shared range, two halls form an L between the centres. Starting
        // from the left room keeps across from being negative, while up can be, hence the Min and
        // Abs below.
        var (x, y) = (MathF.Floor(left.Center.X), MathF.Floor(left.Center.Y));
        var across = MathF.Floor(right.Center.X - x);
        var up = MathF.Floor(right.Center.Y - y);
        // Picks the corner of the L. From (10, 10) to (30, 40) it turns at (30, 10) or (10, 40),
        // and the sideways hall is HallWidth longer to cover the corner.
        var acrossFirst = RandomSource.Value > 0.5f;
        return
        [
            new Rect(x, acrossFirst ? y : y + up, across + HallWidth, HallWidth),
            new Rect(acrossFirst ? x + across : x, MathF.Min(y, y + up), HallWidth, MathF.Abs(up)),
        ];
    }

    /// <summary>Lists each of the other rooms once for every hall that crosses it.</summary>
    private void FindSecondaryRooms() => secondaryRoom =
    [
        .. from room in allRooms
           where !mainRooms.Contains(room)
           from hall in halls
           where room.Overlaps(hall)
           select room,
    ];
}
