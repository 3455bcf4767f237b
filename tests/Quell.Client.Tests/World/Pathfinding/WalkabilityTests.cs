/*
 * Checks what a map says about its cells and regions. The first tests ask a TileMetas for cell
 * types, for walkability and for the nearest obstacle or free cell, mostly on small maps drawn
 * with Sketch.Layer. The later ones cover TiledPolygons, whose regions are passed through
 * Sketch.Stored first, so that the lookups run on a copy rebuilt from stored members instead of on
 * the object the test made.
 */
using System.Reflection;
using Quell.Client.Tessellan;

namespace Quell.Client.Tests;

public sealed class WalkabilityTests : EngineFixture
{
    [Fact]
    public void A_cell_has_the_type_of_the_first_rectangle_over_it()
    {
        // Sea and forbidden ground overlap from 3,3 to 5,5, where the earlier one, sea, must win.
        // The last rectangle reaches past column 7, and the test expects no type from it at 7,0;
        // 8,0 is outside the map and counts as Block.
        var layer = new TileMetas(8, 8,
        [
            Sketch.Area(2, 3, 2, 3), Sketch.Area(3, 3, 5, 5, MetaType.Sea), Sketch.Area(3, 3, 6, 6, MetaType.Forbidden),
            Sketch.Area(7, 0, 8, 0),
        ]);
        (int X, int Y)[] cells = [(2, 3), (2, 4), (5, 5), (6, 5), (7, 0), (8, 0)];

        Assert.Equal(
            [MetaType.Block, MetaType.None, MetaType.Sea, MetaType.Forbidden, MetaType.None, MetaType.Block],
            cells.Select(cell => layer.GetGridType(cell.X, cell.Y)));
    }

    [Fact]
    public void Opening_a_cell_gives_it_its_stored_type_back()
    {
        var layer = Sketch.Layer("~#");
        // Closing comes first so that opening has something to undo: the sea cell is sea again,
        // while the obstacle stays unwalkable even when opened.
        foreach (var open in (bool[])[false, true])
        {
            layer.SetNodeWalkable(0, 0, open);
            layer.SetNodeWalkable(1, 0, open);
            Assert.Equal((open, false), (layer.GetNodeSea(0, 0), layer.GetNodeWalkable(1, 0)));
        }
    }

    [Fact]
    public void A_cell_outside_the_map_is_not_taken_for_one_of_the_next_row()
    {
        var layer = Sketch.Layer("..", "..");

        // With two cells to a row, 2,0 and 0,1 would both come to index 2 in a row-by-row list.
        Assert.False(layer.GetNodeWalkable(2, 0));
        Assert.True(layer.GetNodeWalkable(0, 1));
        Assert.Equal("2,0", layer.GetNodeFromPosition(2, 0)!.ToString());
    }

    /// <summary>
    /// From 2,2 the sea at 4,2 and the forbidden cell at 2,3 both count as obstacles. With nothing
    /// in the way the edge cell is the answer, as 2,0 and 0,2 show, and a flipY of -1 swaps up and
    /// down for direction 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "2,0", null)]
    [InlineData(1, -1, "2,3", "2,1")]
    [InlineData(2, 1, "4,2", "1,2")]
    [InlineData(3, 1, "2,3", "2,1")]
    [InlineData(4, 1, "0,2", "3,2")]
    [InlineData(5, 1, null, "2,2")]
    public void Directions_lead_to_the_first_obstacle_and_the_cell_behind(
        int dir, int flipY, string? ahead, string? behind)
    {
        var layer = Sketch.Layer("......", "......", "....~.", "..x...", "......");

        Assert.Equal(ahead, layer.GetUnwalkableNodeByDir(2, 2, dir, flipY)?.ToString());
        Assert.Equal(behind, layer.GetNearbyWalkableNodeByDir(2, 2, dir, flipY)?.ToString());
    }

    [Fact]
    public void The_nearest_free_cells_are_looked_for_along_eight_lines_of_four()
    {
        // Seen from 0,0, the free cell 1,2 is on none of the eight lines, and 4,0 is just within
        // reach at four cells.
        var layer = Sketch.Layer("####..", "######", "#.####", "######", ".###.#");

        Assert.Equal("0,4 4,0 4,4", Sketch.Cells(layer.GetNearbyWalkableNode(0, 0, 1)));
        Assert.Equal("4,0", Sketch.Cells(layer.GetNearbyWalkableNode4(5, 0, 1)));
        Assert.Empty(Sketch.Layer("#####.").GetNearbyWalkableNode(0, 0, 1));
    }

    [Fact]
    public void Stored_regions_give_the_first_chain_found()
    {
        // The chain goes through b although a also touches c, because b is listed earlier. "dead
        // end" names no region, and b leads back to a, so the search has to get past both.
        var regions = Sketch.Stored(new TiledPolygons(9, 1,
        [
            Sketch.Region("a", Sketch.Area(0, 0, 0, 0), "dead end", "b", "c"),
            Sketch.Region("b", Sketch.Area(1, 0, 1, 0), "a", "c"),
            Sketch.Region("c", Sketch.Area(2, 0, 2, 0)),
            Sketch.Region("apart", Sketch.Area(3, 0, 3, 0)),
        ]));

        Assert.Equal(["a", "b", "c"], regions.ConnectionPath(0, 0, 2, 0));
        Assert.Equal(["a"], regions.ConnectionPath(0, 0, 0, 0));
        Assert.Empty(regions.ConnectionPath(0, 0, 3, 0)!);
        Assert.Null(regions.ConnectionPath(8, 0, 0, 0));
        Assert.Equal(MetaType.Block, regions.PolygonTypeOf("dead end"));
    }

    [Fact]
    public void Stored_regions_know_their_coasts_and_the_largest_land()
    {
        // Both border points are two cells from 2,0, and the later one is expected. The two lands
        // have five cells each, so the tie for the largest must go to the one listed first.
        var first = Sketch.Region("first", Sketch.Area(0, 0, 4, 0, MetaType.None));
        first.seaBorder = [new(0, 0), new(4, 0)];
        var regions = Sketch.Stored(new TiledPolygons(9, 3,
        [
            Sketch.Region("sea", Sketch.Area(0, 1, 8, 1, MetaType.Sea)), first,
            Sketch.Region("as large", Sketch.Area(0, 2, 4, 2, MetaType.None)),
        ]));

        Assert.Equal(new Vector2Int(4, 0), regions.GetBorderPoint(2, 0));
        Assert.Null(regions.GetBorderPoint(2, 1));
        Assert.True(regions.IsCurrentMainlandBorderContains(2, 0, 4, 0));
        Assert.False(regions.IsCurrentMainlandBorderContains(2, 2, 4, 0));
        Assert.True(first.IsInPolygon(regions.RandPoint(MetaType.None)!));
    }

    [Fact]
    public void Stored_keys_and_values_of_different_lengths_are_a_load_error()
    {
        var damaged = new PolygonDictionary();
        var fields = StoredFields(damaged);
        fields["_keys"].SetValue(damaged, (string[])["a", "b"]);
        fields["_values"].SetValue(damaged, (TiledPolygon[])[new()]);

        Assert.Contains("2 keys but 1 values", Assert.Throws<InvalidDataException>(damaged.AfterLoad).Message);

        // Reflection on a derived type leaves out the private fields of its base, so the base type
        // is asked directly.
        static Dictionary<string, FieldInfo> StoredFields(object record) => record.GetType().BaseType!
            .GetFields(BindingFlags.Instance | BindingFlags.NonPublic).ToDictionary(field => field.Name);
    }
}
