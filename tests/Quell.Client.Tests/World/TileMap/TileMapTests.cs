/*
 * Tests a tile map that draws through a child chunk, either by painting sprites into a texture of
 * the chunk's own or, as a quad grid, by pointing each tile's corners into the sheet that the
 * sprites share. The constructor gives each test a fresh map and two 16-pixel sprites cut from one
 * sheet. Chunk, Painted and Mesh look up the present chunk at each read, so a test that compares
 * before and after must first keep the earlier object in a local.
 */
using Quell.Client.HaldenTileMap;

namespace Quell.Client.Tests;

public sealed class TileMapTests : EngineFixture
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    private readonly TileMapBehaviour map;
    private readonly Sprite red;
    private readonly Sprite blue;

    public TileMapTests()
    {
        map = new SceneObject("map").AddComponent<TileMapBehaviour>();
        var sheet = new Texture(32, 16);
        // Pixels run row by row, so i % 32 is the column: 47 gives column 15, which is red, and 48
        // gives column 16, which is blue.
        sheet.SetPixels([.. Enumerable.Range(0, 32 * 16).Select(i => i % 32 < 16 ? Red : Blue)]);
        (red, blue) = (new Sprite(sheet, new(0, 0, 16, 16), default), new Sprite(sheet, new(16, 0, 16, 16), default));
    }

    private TileMeshBehaviour Chunk => map.ChunkManager.Chunk!;

    private Texture Painted => Chunk.MaterialTexture!;

    private Mesh Mesh => Chunk.GetComponent<MeshFilter>()!.Mesh!;

    [Fact]
    public void A_fresh_map_is_one_quad_and_all_tiles_of_a_frame_make_one_upload()
    {
        map.Transform.Position = new Vector3(10, 20, 0);
        map.SetTile(0, 0, red);
        map.SetTile(1, 1, blue);
        map.SetTile(0, 1, null);
        map.PaintTile(1, 0, Color.White);
        // Painting leaves the stored tiles alone: 0,0 now looks empty but still counts, and 1,0
        // looks white but does not, so TileCount comes to 2.
        map.PaintEmptyTile(0, 0);
        Assert.Equal(0, Painted.Version);
        Step(3);

        Assert.Equal((1, 32, 32, 2), (Painted.Version, Painted.Width, Painted.Height, map.TileCount));
        Assert.Equal([Color.Clear, Color.White, Color.Clear, Blue], Painted.GetPixels(15, 15, 2, 2));
        Assert.Equal([new(0, 0, 0), new(2, 0, 0), new(0, 2, 0), new(2, 2, 0)], Mesh.Vertices);
        Assert.Equal(("Mesh@0,0", -2), (Chunk.Name, Chunk.GetComponent<MeshRenderer>()!.SortingOrder));
        Assert.Equal(new Rect(11, 20, 1, 1), map.GetTileBoundsWorld(1, 0));
    }

    [Fact]
    public void Growing_keeps_the_tiles_and_a_new_resolution_drops_them()
    {
        map.SetTile(1, 1, red);
        map.PaintEmptyTile(0, 0);
        var (texture, mesh) = (Painted, Mesh);

        // Only the filter differs here, and that alone neither rebuilds the chunk nor reaches its
        // texture, which stays on Point.
        map.MeshSettings = new TileMeshSettings(2, 2) { TextureFilterMode = TextureFilter.Bilinear };
        Assert.Equal((texture, mesh, TextureFilter.Point), (Painted, Mesh, Painted.Filter));

        map.MeshSettings = new TileMeshSettings(4, 2);
        Assert.Equal((64, Red, 1), (Painted.Width, Painted.GetPixel(31, 31), map.TileCount));
        Assert.True(texture.IsDestroyed && mesh.IsDestroyed);

        // The same settings object is changed in place and assigned again, so the map cannot rely
        // on a new reference to notice the change. At 32 pixels a tile, pixel 31,31 belongs to
        // tile 0,0 and no longer to 1,1.
        map.MeshSettings.TileResolution = 32;
        map.MeshSettings = map.MeshSettings;
        Assert.Equal((128, Color.Clear, 0), (Painted.Width, Painted.GetPixel(31, 31), map.TileCount));
        map.PaintTile(0, 0, Red);
        // This tile was also painted empty when tiles had 16 pixels; now the clearing must reach
        // its far corner at 31,31.
        map.PaintEmptyTile(0, 0);
        Assert.Equal(Color.Clear, Painted.GetPixel(31, 31));
    }

    /// <summary>
    /// When both counts are negative, the message about X wins. In the last row 1000 tiles of 16
    /// make 16000 pixels, which is past the limit.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 16, 1, "TilesX cannot be less than zero")]
    [InlineData(1, -1, 16, 1, "TilesY cannot be less than zero")]
    [InlineData(1, 1, -1, 1, "TilesResolution cannot be less than zero")]
    [InlineData(1, 1, 16, -1, "TileSize cannot be less than zero")]
    [InlineData(1000, 1, 16, 1, "at most 8192 pixels")]
    public void Bad_settings_leave_the_map_as_it_was(int x, int y, int resolution, float size, string message)
    {
        var texture = Painted;

        var error = Assert.Throws<ArgumentException>(() => map.MeshSettings = new(x, y, resolution, size));

        Assert.Contains(message, error.Message);
        Assert.Equal((texture, new TileMeshSettings(2, 2)), (Painted.Live(), map.MeshSettings));
    }

    [Fact]
    public void A_sprite_of_another_size_or_a_tile_outside_changes_nothing()
    {
        // A sprite made from the whole sheet is 32 by 16, while a tile here is 16 by 16.
        Assert.Contains("32 by 16",
            Assert.Throws<ArgumentException>(() => map.SetTile(0, 0, new(red.Texture!))).Message);
        Assert.Throws<ArgumentException>(() => map.SetTile(2, 0, red));
        Step();

        Assert.Equal((0, 0), (map.TileCount, Painted.Version));
        Assert.Equal("Size x is less than 1", Assert.Throws<ArgumentException>(() => map.MeshSettings = new()).Message);
    }

    [Fact]
    public void A_quad_grid_points_each_tile_at_its_sprite_in_one_texture()
    {
        map.DestroyMesh();
        map.MeshSettings = new TileMeshSettings(2, 2, 16, 3, MeshMode.QuadGrid);
        map.SetTile(1, 0, blue);

        // A grid shows one texture, here the sheet that blue brought, so a sprite from another is
        // refused even though its size fits. Blue has to be set before this line.
        Assert.Throws<ArgumentException>(() => map.SetTile(0, 0, new Sprite(new Texture(16, 16))));
        Assert.Throws<IndexOutOfRangeException>(() => map.SetTile(2, 0, red));
        Assert.Throws<InvalidOperationException>(() => map.PaintTile(0, 0, Red));
        // Tiles own four vertices each, row by row, so tile 1,0 has 4 to 7 and tile 1,1 has 12 to
        // 15. Blue is the right half of the sheet, hence u from 0.5 to 1.
        Assert.Equal([new(0.5f, 0), new(1, 0), new(0.5f, 1), new(1, 1)], Mesh.Uv[4..8]);
        Assert.Equal((4, 1, blue.Texture), (Mesh.Uv.Count(uv => uv != default), map.TileCount, Chunk.MaterialTexture));
        Assert.Equal([new(3, 3, 0), new(6, 3, 0), new(3, 6, 0), new(6, 6, 0)], Mesh.Vertices[12..]);
        Assert.Equal([12, 14, 15, 12, 15, 13], Mesh.Triangles[18..]);

        EngineObject.DestroyNow(map);
        Assert.False(blue.Texture!.IsDestroyed);
    }

    [Fact]
    public void A_copy_draws_the_stored_tiles_on_a_texture_of_its_own_and_frees_it()
    {
        map.SetTile(1, 0, blue);

        var copy = EngineObject.Instantiate(map.SceneObject);
        var chunk = Assert.Single(copy.GetComponentsInChildren<TileMeshBehaviour>());
        Asset[] owned = [chunk.MaterialTexture!, chunk.Material, chunk.GetComponent<MeshFilter>()!.Mesh!];
        Assert.Equal(Blue, chunk.MaterialTexture!.GetPixel(16, 0));
        EngineObject.DestroyNow(copy);

        Assert.All(owned, asset => Assert.True(asset.IsDestroyed));
        Assert.False(Painted.IsDestroyed || Mesh.IsDestroyed || Chunk.Material.IsDestroyed);
    }

    [Fact]
    public void A_missing_chunk_is_made_again_unless_something_else_has_its_name()
    {
        new SceneObject("Meshwork").Transform.SetParent(map.Transform);
        // DestroyMesh takes the child Meshwork along with the chunk, which leaves no children;
        // HasMesh then finds a chunk because it is made again.
        map.DestroyMesh();
        Assert.Equal(0, map.Transform.ChildCount);
        Assert.True(map.HasMesh);

        // The chunk that was just made has to go first, or the lookup by name could find it
        // instead of the plain object added next.
        map.ChunkManager.DeleteChunk(0, 0);
        new SceneObject("Mesh@0,0").Transform.SetParent(map.Transform);

        Assert.False(map.HasMesh);
        Assert.Throws<InvalidOperationException>(() => map.PaintEmptyTile(0, 0));
        TakeLogged("Child 'Mesh@0,0' was found but didn't have a TileMeshBehaviour");
    }

    [Fact]
    public void A_sheet_gives_the_lowest_free_id()
    {
        var sheet = new TileSheet();
        (red.Name, blue.Name) = ("red", "blue");
        Assert.Equal([0, 1, 2], [sheet.Add(red), sheet.Add(red), sheet.Add(red)]);
        sheet.Remove(1);
        sheet.Remove(7);

        Assert.Equal(1, sheet.Add(blue));
        // Ids are listed in the order of adding, not sorted: 1 was freed and then given out last.
        Assert.Equal([0, 2, 1], sheet.Ids);
        Assert.Equal((1, "blue", false), (sheet.Lookup("blue"), sheet.Lookup(1), sheet.Contains("Blue")));
        Assert.Equal("3", Assert.Throws<KeyNotFoundException>(() => sheet.Get(3)).Message);
        Assert.Equal("green", Assert.Throws<KeyNotFoundException>(() => sheet.Lookup("green")).Message);
    }
}
