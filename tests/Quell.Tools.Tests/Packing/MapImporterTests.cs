/*
 * Packs small map sources and checks what comes out. The first test instantiates the packed bundle
 * and reads its cells, regions, border points, placements, markers and terrain back through the
 * client's components; the second expects packing to stop with a message that names the mistake.
 */
using Quell.Client;
using Quell.Client.Tessellan;

namespace Quell.Tools.Tests;

public sealed class MapImporterTests : EngineFixture
{
    [Fact]
    public void A_map_source_becomes_cells_regions_placements_markers_and_terrain()
    {
        this.Pack(("bundles/scene/wood/oak.json", "{}"), ("bundles/isle.map", """
            {
              "cellSize": 10,
              "legend": {
                ".": {}, "~": { "type": "Sea" }, "@": { "name": "start" },
                "T": { "type": "Block", "place": ["scene/wood/oak"], "sizes": 2 }
              },
              "terrain": { "fields": [{ "symbols": "~" }] },
              "rows": ["T..~~~.", "..@~~~."]
            }
            """));

        var root = BundleManager.InstantiateSceneObject("isle.qpk", "isle")!;

        var map = root.GetComponent<TiledMap>()!;
        // Rows count down from the first one written, so (0, 0) is the blocking T and (5, 1) is
        // sea in the second row.
        Assert.Equal((false, true, true), (map.GetNodeWalkable(0, 0), map.GetNodeWalkable(1, 0), map.GetNodeSea(5, 1)));
        // Columns 0 to 2, 3 to 5 and 6 form three regions, so the way from the left shore to the
        // right one crosses the sea region.
        Assert.Equal(["land0", "sea1", "land2"], map.polygons!.ConnectionPath(1, 0, 6, 1));
        Assert.Equal(new Vector2Int(2, 1), map.GetAreaBorderPoint(0, 1));
        Assert.Equal(new Vector2(2, 1), map.GetPointByWorldPosition(root.Transform.Find("Places/start")!.Position));

        var oak = Assert.Single(root.GetComponent<SceneVisualizer>()!.Elements);
        // The numbers match a square of two cells, 20 units, centred on the first cell at (5, -5)
        // and cut at the map's edge: 0 to 15 across and -15 to 0 up.
        Assert.Equal(("scene/wood/oak.qpk", 0, -15, 15, 15), (oak.BundleName, oak.x, oak.y, oak.w, oak.h));

        var terrain = root.GetComponentInChildren<SpriteRenderer>()!.Sprite!;
        // Three of the seven columns left of the shore are land. Red has to pass one half between
        // the two pixels that meet there, with the sea side the higher.
        var shore = terrain.Texture!.Width * 3 / 7;
        Assert.Equal(new Vector2(70, 20), Vector2.Round(terrain.Size));
        Assert.InRange(0.5f, terrain.Texture.GetPixel(shore - 1, 0).R, terrain.Texture.GetPixel(shore, 0).R);
    }

    [Theory]
    [InlineData("{}", "[]", "a map needs \"rows\"")]
    [InlineData("{}", "[\"..\",\n\".\"]", "isle.map:2: Rows[1]: this row has 1 cells, but the first has 2")]
    [InlineData("{}", "[\".?\"]", "'?' in column 1 is not in the legend")]
    [InlineData("null", "[\".\"]", "Legend: null is not allowed")]
    [InlineData("{ \"place\": [\"oak\"] }", "[\".\"]", "'oak' is neither")]
    [InlineData("{ \"place\": [\"scene/wood/oak\"] }", "[\".\"]", "there is no bundle 'scene/wood/oak'")]
    public void A_mistake_in_a_map_is_named(string meaning, string rows, string message)
    {
        var source = $$"""{ "Legend": { ".": {{meaning}} }, "Rows": {{rows}} }""";

        var mistake = Assert.Throws<ContentException>(() => this.Pack(("bundles/isle.map", source)));

        Assert.Contains(message, mistake.Message);
    }
}
