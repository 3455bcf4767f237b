/*
 * Checks the level generators against rules that must hold for any random result. The sweeps build
 * thousands of levels over many sizes and test each with Levels.Check, which prints the broken
 * level on failure. Other tests cover the parts the generators build on: the neighbour rule in
 * Direction.ByPass, the flood that fills solid floor, and the limit on a walk that gets nowhere.
 * Box places must never touch, even diagonally, and TouchesAny tests that.
 */
namespace Quell.Client.Tests;

public sealed class LevelGeneratorTests
{
    [Fact]
    public void A_cell_can_be_bypassed_exactly_when_its_open_neighbours_form_one_arc()
    {
        for (var ring = 0; ring < 256; ring++)
        {
            // Each bit of ring is one neighbour, in the circular order of Direction.ALL. The
            // remainder makes place 8 wrap round to 0.
            bool IsOpen(int place) => (ring >> place % 8 & 1) == 1;
            var open = Direction.ALL.Where((_, place) => IsOpen(place)).ToList();
            // Counts the places where open turns to closed, which is the number of arcs. Bits 0
            // and 1 give one arc and pass, bits 0 and 2 give two and fail, and all eight open give
            // none and pass.
            var arcEnds = Enumerable.Range(0, 8).Count(place => IsOpen(place) && !IsOpen(place + 1));

            Assert.Equal(open.Count >= 2 && arcEnds <= 1, Direction.ByPass(open));
        }
    }

    [Fact]
    public void Random_levels_of_many_sizes_keep_their_shape()
    {
        for (var i = 0; i < 3000; i++)
        {
            // The periods 37 and 29 share no factor, so all 1073 pairs of sizes come up within the
            // 3000 rounds.
            var (width, height) = (15 + i % 37, 15 + i % 29);
            var level = new RandomLevelGenerator { DirectionChance = [0.2f, 0.3f, 0.25f, 0.25f] };
            level.Generate(width, height);

            var floor = Levels.Cells(width, height).Where(at => level[at.X, at.Y] != TileType.Wall).ToList();
            level.Check(floor.TrueForAll(at => level[at.X, at.Y] == TileType.Floor), "only wall and floor");
            level.Check(floor.Min(at => at.X) == 1 && floor.Max(at => at.X) == width - 2
                && floor.Min(at => at.Y) == 1 && floor.Max(at => at.Y) == height - 2, "floor reaches the border wall");
            level.Check(Levels.IsConnected(level), "all floor is connected");
            level.Check(level.Rooms is [_] || level.Rooms is [var a, var b] && !a.IntersectsWith(b), "rooms are apart");
            foreach (var room in level.Rooms)
            {
                // Within a room, a cell is floor exactly when it lies on the room's outer edge;
                // everything inside is wall.
                level.Check(Levels.Cells(room.Width, room.Height).All(at =>
                    level[room.X + at.X, room.Y + at.Y] == TileType.Floor
                    == (at.X == 0 || at.Y == 0 || at.X == room.Width - 1 || at.Y == room.Height - 1)), "hollow rooms");
            }

            int OpenSides(Vector2Int at) =>
                Direction.CARDINAL.Count(side => level[at.x + side.x, at.y + side.y].IsFree);
            // PopFirst empties the buckets, so they are read once into lists. Bucket 0 holds cells
            // with one open side, bucket 1 those with two, and so on.
            var buckets = level.BoxSlotsWaitingFor.Select(bucket => Levels.Drain(bucket.PopFirst)).ToList();
            var boxes = buckets.SelectMany(bucket => bucket).ToHashSet();
            level.Check(buckets.Index().All(bucket => bucket.Item.All(box => OpenSides(box) == bucket.Index + 1)),
                "boxes are sorted by their open sides");
            level.Check(!boxes.Any(box => TouchesAny(box, boxes)), "box places are apart");
            // A dead end may go without a box only when a neighbour has one, since two boxes may
            // not touch.
            level.Check(floor.Select(at => new Vector2Int(at.X, at.Y)).Where(at => OpenSides(at) == 1)
                .All(end => boxes.Contains(end) || TouchesAny(end, boxes)), "dead ends get boxes");
        }
    }

    [Fact]
    public void A_walk_that_cannot_dig_its_share_gives_up_after_ten_million_bursts()
    {
        // Every burst goes left, so the walker soon stands at the wall and digs no more. A burst takes two draws, and
        // the rest of the level a few thousand at most.
        var draws = new CountedDraws(seed: 1, most: 20_010_000);
        var level = new RandomLevelGenerator(new RandomX(draws)) { DirectionChance = [1, 0, 0, 0] };

        level.Generate(51, 51);

        // Ten million bursts of two draws give the lower bound. The first room must still be
        // floor, so the level is finished even though the walk gave up.
        Assert.InRange(draws.Count, 20_000_000, 20_010_000);
        Assert.Equal(TileType.Floor, level[level.Rooms[0].X, level.Rooms[0].Y]);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(700)]
    public void A_solid_floor_is_walled_up_to_a_ring_however_large(int side)
    {
        var level = new int[side + 2, side + 2];
        foreach (var (x, y) in Levels.Cells(side, side))
            level[x + 1, y + 1] = (int)TileType.Floor;

        // The flood starts from every cell in turn, yet a cell may be listed only once. Side 700
        // gives 698 * 698 = 487,204 cells, where a search nesting one call per cell would overflow
        // the stack.
        var flood = new FloorFlood(level);
        foreach (var (x, y) in Levels.Cells(side, side))
            flood.GetConnectingFloor(x + 1, y + 1);

        Assert.Equal((side - 2) * (side - 2), flood.Cells.Count);
        // The small case also pins the order in which the flood visits the cells.
        if (side == 5)
            Assert.Equal([(2, 2), (3, 2), (4, 2), (4, 3), (4, 4), (3, 4), (3, 3), (2, 4), (2, 3)], flood.Cells);
    }

    [Fact]
    public void Mazes_of_many_sizes_keep_their_shape()
    {
        for (var i = 0; i < 1000; i++)
        {
            // Sizes stay odd, from 15 up to 39 by 35, to fit rooms that start on odd cells.
            var (width, height) = (15 + i % 13 * 2, 15 + i % 11 * 2);
            var level = new RandomDungenon { WindingPercent = i % 100 };
            level.RandomRooms(2, 5);
            level.Generate(width, height);

            level.Check(level.Rooms.Count == level.NumRoomTries, "every room is placed");
            // A room always intersects itself, so a count of 1 means that it meets no other.
            level.Check(level.Rooms.All(room => room.X % 2 == 1 && room.Y % 2 == 1 && room.Bottom < height - 1
                && room.Width * room.Height is 9 or 15 && level.Rooms.Count(room.IntersectsWith) == 1), "rooms");
            level.Check(Levels.Cells(width, height).All(at => level[at.X, at.Y] == TileType.Wall
                || at.X > 0 && at.Y > 0 && at.X < width - 1 && at.Y < height - 1), "the border is wall");
            level.Check(Levels.IsConnected(level), "all floor is connected");
            level.Check(!level.BoxSlotsWaitingFor.Any(box => TouchesAny(box, level.BoxSlotsWaitingFor)),
                "box places are apart");
        }
    }

    [Fact]
    public void Levels_too_small_for_their_rooms_fail_clearly()
    {
        // Both generators must report the cause instead of looping or leaving half a level: one
        // rejects the size, the other fails while placing its rooms.
        Assert.Contains("too small",
            Assert.Throws<ArgumentOutOfRangeException>(() => new DungeonGenerator().Generate(9, 40, null)).Message);
        Assert.Contains("no space for 7 rooms",
            Assert.Throws<InvalidOperationException>(() => new RandomDungenon().Generate(7, 7)).Message);
    }

    private static bool TouchesAny(Vector2Int cell, HashSet<Vector2Int> others) =>
        Direction.ALL.Any(offset => others.Contains(cell + offset));

    /// <summary>Counts the draws, and fails the one past the most allowed.</summary>
    private sealed class CountedDraws(int seed, long most) : Random(seed)
    {
        /// <summary>
        /// Counts only the two overridden kinds of draw. Throwing past the limit turns a walk that
        /// would never end into a failed test.
        /// </summary>
        public long Count { get; private set; }

        public override int Next(int minValue, int maxValue)
        {
            Take();
            return base.Next(minValue, maxValue);
        }

        public override double NextDouble()
        {
            Take();
            return base.NextDouble();
        }

        private void Take()
        {
            if (++Count > most)
                throw new InvalidOperationException($"The level took more than {most} draws.");
        }
    }
}
