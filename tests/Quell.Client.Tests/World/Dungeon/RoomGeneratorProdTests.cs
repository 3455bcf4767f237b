/*
 * Checks a generator that scatters rooms, pushes them apart, joins the large ones with halls and
 * draws the result as tiles. Each stage reads the lists the stage before it left on the generator,
 * so the tests either run GenerateRoom as a whole or set those lists by hand and call a single
 * stage.
 */
namespace Quell.Client.Tests;

public sealed class RoomGeneratorProdTests : EngineFixture
{
    private readonly RoomGeneratorProd generator;

    public RoomGeneratorProdTests() => generator = RoomGeneratorProd.GetInstance();

    [Fact]
    public void Every_layout_joins_its_own_main_rooms_and_keeps_nothing_of_the_one_before()
    {
        RandomSource.Seed(1);
        for (var i = 0; i < 300; i++)
        {
            generator.GenerateRoom();

            var (rooms, main) = (generator.allRooms, generator.mainRooms);
            Assert.Equal(50, rooms.Count);
            // Each room overlaps itself, so exactly 1 means that no two rooms overlap.
            Assert.All(rooms, room => Assert.Equal(1, rooms.Count(room.Overlaps)));
            Assert.Equal(rooms.Where(room => room is { Width: >= 22, Height: >= 22 }), main);
            Assert.Subset(main.ToHashSet(), generator.neighborRoomCollection.Keys.ToHashSet());
            var links = generator.neighborRoomCollection.Values.Sum(list => list.Count);
            // A link between two main rooms is one straight hall or a bend made of two.
            Assert.InRange(generator.halls.Count, links, 2 * links);
            Assert.All(generator.secondaryRoom, room => Assert.Contains(generator.halls, room.Overlaps));

            // The list grows while it is walked, until nothing new is touched. Areas are grown by
            // 1 on each side, so rooms and halls that merely share an edge count as joined.
            List<Rect> reached = [.. main.Take(1)];
            for (var at = 0; at < reached.Count; at++)
                reached.AddRange([.. main.Concat(generator.halls).Except(reached).Where(Grown(reached[at]).Overlaps)]);
            Assert.Empty(main.Except(reached));
        }

        static Rect Grown(Rect area) => new(area.Min - Vector2.One, area.Size + new Vector2(2));
    }

    [Fact]
    public void Overlapping_rooms_are_pushed_past_each_other_or_the_pushing_gives_up()
    {
        generator.allRooms = [new(0, 0, 10, 10), new(8, 2, 10, 10)];
        generator.SeprateRooms();
        // Only y changes: the rooms end up spanning 6 to 16 and -5 to 5, one unit apart.
        Assert.Equal([new(0, 6, 10, 10), new(8, -5, 10, 10)], generator.allRooms);

        // With a factor of 0 a push moves nothing, so the overlap can never be resolved.
        generator.multiper = 0;
        Assert.Contains("still overlap", Assert.Throws<InvalidOperationException>(generator.GenerateRoom).Message);
    }

    [Fact]
    public void Rooms_are_drawn_over_halls_and_unused_rooms_only_widen_the_map()
    {
        generator.mainRooms = [new(-2, 0, 2, 1)];
        generator.secondaryRoom = [new(1, 0, 1, 1)];
        generator.halls = [new(-1, 0, 4, 1)];
        generator.allRooms = [.. generator.mainRooms, .. generator.secondaryRoom, new(4, 0, 1, 1)];

        generator.FillTilemap();

        // The map runs from x = -2 to 4. The hall covers -1 to 2 but shows only at 0 and 2, and
        // the unused room at 4 adds width while staying blank.
        Assert.Equal("MM-r-  ", string.Concat(generator.TileMapData!.Cast<byte>().Select(tile => " Mr-"[tile])));
    }
}
