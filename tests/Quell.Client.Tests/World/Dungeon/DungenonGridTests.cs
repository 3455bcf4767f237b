/*
 * Checks how a dungeon grid hands out its cells for boxes, monsters, stairs and other uses. Grids
 * come either from a DungeonGenerator, which refills one grid on each call, or from Levels.Parse,
 * which draws a small level by hand. A pick takes a cell out of the lists but leaves its tile
 * alone, so tests that furnish a level call SetItem after picking. Levels.Drain repeats a picker
 * until it returns null.
 */
namespace Quell.Client.Tests;

public sealed class DungenonGridTests
{
    [Fact]
    public void A_generator_fills_one_grid_and_knows_only_the_square_by_name()
    {
        var generator = new DungeonGenerator();
        var grid = generator.Generate(7, 7, "sQuArE");

        // The unknown name must fail before the grid is touched: the counts below are still those
        // of the 7 by 7 square, 5 * 5 floor cells and 24 walls.
        Assert.Throws<KeyNotFoundException>(() => generator.Generate(21, 21, "maze"));
        Assert.Equal((25, 24), (grid.Count(cell => cell == TileType.Floor), grid.Count(cell => cell == TileType.Wall)));
        Assert.Same(grid, generator.Generate(21, 17, null));
        Assert.Equal((21, 17), (grid.SizeX, grid.SizeY));

        generator.RoomAndMazeGenerate(31, 31);
        Assert.Equal([TileType.Wall, TileType.Floor], grid.Distinct().Order());
        Assert.Equal(grid.Count(cell => cell == TileType.Floor), Levels.Drain(grid.RandomOneEmptySlot).Count);
    }

    [Fact]
    public void A_square_hands_out_boxes_on_a_lattice_row_by_row()
    {
        var grid = new DungeonGenerator().Generate(10, 12, "square");

        // Asking for more than exist returns them all. The inside is 8 by 10, so every second cell
        // gives 5 rows of 4 boxes.
        var rows = grid.RandomBoxSlots(100, 0)!.Chunk(4).ToList();

        AssertEverySecond([.. rows.Select(row => row[0].y)], count: 5);
        Assert.All(rows, row => Assert.Single(row.DistinctBy(box => box.y)));
        Assert.All(rows, row => AssertEverySecond([.. row.Select(box => box.x)], count: 4));
        // No box was set down, so all 8 * 10 inner cells still go to monsters.
        Assert.Equal(80, Levels.Drain(grid.RandomMonsterSlot).Distinct().Count());
        Assert.Null(grid.RandomBoxSlots(1, 0));

        static void AssertEverySecond(int[] lines, int count)
        {
            // The parity of the first line picks the lattice, 1, 3, 5 or 2, 4, 6. Lines then run
            // from the first one down and afterwards upward: starting at 5 with five lines, the
            // order is 5, 3, 1, 7, 9.
            var all = Enumerable.Range(0, count).Select(i => 2 * i + 2 - lines[0] % 2).ToList();
            Assert.Equal([.. all.Where(at => at <= lines[0]).Reverse(), .. all.Where(at => at > lines[0])], lines);
        }
    }

    [Fact]
    public void A_square_keeps_no_monster_places_of_the_level_before_it()
    {
        var generator = new DungeonGenerator();
        // Picking boxes queues monster places across a 41 by 41 level, many of them outside the 5
        // by 5 one that follows.
        generator.Generate(41, 41, null).RandomBoxSlots(20, 0);

        var grid = generator.Generate(5, 5, "square");

        Assert.All(Levels.Drain(grid.RandomMonsterSlot), at => Assert.True(grid.IsInBounds(at.x, at.y), $"{at}"));
    }

    [Fact]
    public void Filling_a_level_hands_out_every_floor_cell_exactly_once()
    {
        var generator = new DungeonGenerator();
        var dice = new Random(1);
        for (var i = 0; i < 2000; i++)
        {
            // Every tenth level is a square from a fresh generator; the others reuse one
            // generator, so lists left over from the level before would show up as bad or repeated
            // cells.
            var grid = i % 10 == 0 ? new DungeonGenerator().Generate(3 + i % 17, 3 + i % 7, "square")
                : generator.Generate(15 + i % 19, 15 + i % 13, null);
            Func<IEnumerable<Vector2Int?>?>[] pickers =
            [
                () => grid.RandomBoxSlots(dice.Next(1, 9), dice.Next(4)),
                () => [grid.RandomMonsterSlot()],
                () => [grid.RandomTeleportSlot()],
                () => [grid.RandomPassableSlot()],
                () => [grid.RandomOneEmptySlot()],
            ];
            HashSet<Vector2Int> taken = [];
            void Place(Vector2Int cell)
            {
                Assert.True(taken.Add(cell), $"{cell} was handed out twice");
                grid.SetItem(cell.x, cell.y, TileType.Item);
            }

            for (var pick = 0; pick < 40; pick++)
                pickers[dice.Next(pickers.Length)]()?.OfType<Vector2Int>().ToList().ForEach(Place);
            // Monsters may take any floor cell that is left, so this drain must use up the whole
            // level.
            Levels.Drain(grid.RandomMonsterSlot).ForEach(Place);

            Assert.DoesNotContain(TileType.Floor, grid);
        }
    }

    [Fact]
    public void Monsters_come_beside_boxes_lowest_level_first_and_once_between_two()
    {
        var grid = Levels.Parse("###########", "#.........#", "###########");
        HPVectorContainer[] buckets = [new(), new(), new(), new()];
        // The list index is the bucket: 0 holds x = 9, 1 holds x = 1, 2 holds x = 3 and 3 holds x
        // = 6.
        foreach (var (bucket, x) in buckets.Zip([9, 1, 3, 6]))
            bucket.Add(new Vector2Int(x, 1));
        grid.UpdateBoxSlotsWaitingFor(buckets);

        Assert.Throws<ArgumentOutOfRangeException>(() => grid.RandomBoxSlots(1, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.RandomBoxSlots(1, -1));
        Assert.Throws<ArgumentException>(() => grid.UpdateBoxSlotsWaitingFor(null));
        // Boxes come from the lowest bucket that still has places, whatever level is asked for.
        // The level decides instead when the monsters beside the box come up.
        foreach (var (level, x) in new[] { (2, 9), (0, 1), (1, 3), (3, 6) })
        {
            Assert.Equal([new Vector2Int(x, 1)], grid.RandomBoxSlots(5, level)!);
            grid.SetItem(x, 1, TileType.Item);
        }

        var monsters = Levels.Drain(grid.RandomMonsterSlot).ConvertAll(cell => cell.x);
        // Level 0 at x = 1 gives 2, level 1 at 3 gives only 4 because 2 is taken, and level 2 at 9
        // gives 8. Level 3 at 6 gives 5 and 7 in either order.
        Assert.Equal([2, 4, 8], monsters[..3]);
        Assert.Equal([5, 7], monsters[3..].Order());
    }

    [Fact]
    public void A_corridor_is_never_blocked_and_stairs_fall_back_on_a_box_place()
    {
        var grid = Levels.Parse("#####", "#...#", "#####");
        Assert.Null(grid.RandomTeleportSlot());
        Assert.Empty(grid.RandomBoxSlots(2, 0)!);

        var niche = new HPVectorContainer();
        niche.Add(new Vector2Int(2, 0));
        grid.UpdateBoxSlotsWaitingFor([niche]);

        // The place lies in the wall row, so it can only have come from the box bucket. The three
        // corridor cells are still there to be picked.
        Assert.Equal(new Vector2Int(2, 0), grid.RandomTeleportSlot());
        Assert.Equal(3, Levels.Drain(grid.RandomOneEmptySlot).Count);
    }

    [Fact]
    public void Only_walls_beside_something_else_are_kept()
    {
        var grid = Levels.Parse("#####", "#.###", "#####", "#####");

        grid.RemoveExtraWalls();

        // Diagonal neighbours count too: the one floor cell keeps all eight walls around it, and
        // the rest turns empty.
        Assert.Equal("###  #.#  ###       ", string.Concat(grid.Select(cell => " #-."[(int)cell])));
    }
}
