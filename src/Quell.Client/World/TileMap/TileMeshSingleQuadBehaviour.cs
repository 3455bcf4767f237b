/*
 * Shows a whole chunk as one quad and gives each tile a square of pixels in one texture. Settings
 * must be assigned first: that checks them, has the base class build the mesh, and then creates
 * the texture. The SetTile overloads end in the one that takes pixels, which writes into the
 * texture and marks it dirty, and OnLateFrame sends it to the graphics side.
 */
namespace Quell.Client.HaldenTileMap;

/// <summary>A chunk that is one quad with a painted texture. All that is painted in a frame makes one upload.</summary>
public sealed class TileMeshSingleQuadBehaviour : TileMeshBehaviour
{
    private Texture? m_texture;
    private bool m_textureDirty;
    /// <summary>
    /// Scratch pixels for painting in one colour, kept between calls so that a new array is needed
    /// only when the tile's pixel count changes.
    /// </summary>
    private Color[] block = [];

    /// <summary>New settings make a new texture, which keeps what is painted unless the resolution differs.</summary>
    [Script]
    public override TileMeshSettings? Settings
    {
        get => base.Settings;
        set
        {
            if (IsBuiltFor(value))
                return;
            // Worked out before the base setter runs, because that replaces Built. Going from 16
            // to 32 pixels a tile, the old pixels would no longer line up with the tiles.
            var keepData = base.Settings is null || Built.TileResolution == value!.TileResolution;
            base.Settings = value;
            CreateTexture(keepData);
        }
    }

    internal int PixelsPerTile => Built.TileResolution * Built.TileResolution;

    /// <summary>Paints a tile with a sprite, which must be as large as the tile.</summary>
    [Script]
    public override void SetTile(int x, int y, Sprite sprite)
    {
        if (sprite.Rect.Size != new Vector2(Built.TileResolution))
        {
            throw new ArgumentException($"The sprite '{sprite.Name}' is {sprite.Rect.Width} by {sprite.Rect.Height} "
                + $"pixels, but a tile is {Built.TileResolution} by {Built.TileResolution}.");
        }

        SetTile(x, y, GameUtil.GetSpriteColors(sprite));
    }

    [Script]
    public void SetTile(int x, int y, Color color)
    {
        Array.Resize(ref block, PixelsPerTile);
        Array.Fill(block, color);
        SetTile(x, y, block);
    }

    /// <summary>Paints a tile with its pixels, row by row from the bottom.</summary>
    [Script]
    public void SetTile(int x, int y, Color[] colors)
    {
        // There is no texture before settings are assigned, nor when the chunk has no area. This
        // comes before the range check, so such a chunk logs instead of throwing.
        if (m_texture is null)
        {
            Log.Error("Texture has not been created", this);
            return;
        }

        if (x < 0 || x >= Built.TilesX || y < 0 || y >= Built.TilesY)
            throw new ArgumentException($"A map of {Built.TilesX} by {Built.TilesY} has no tile ({x}, {y}).");
        if (colors.Length != PixelsPerTile)
            throw new ArgumentException($"A tile takes {PixelsPerTile} colours, not {colors.Length}.");

        var side = Built.TileResolution;
        // With 16 pixels a side, tile (2, 1) fills the block that starts at pixel (32, 16).
        m_texture.SetPixels(x * side, y * side, side, side, colors);
        m_textureDirty = true;
    }

    protected override Mesh CreateMesh()
    {
        var mesh = CreateQuads(1, 1, new Vector2(Built.TilesX, Built.TilesY) * Built.TileSize);
        // In the corner order of CreateQuads: lower left, lower right, upper left, upper right.
        // The texture thus spans the whole quad.
        mesh.Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        return mesh;
    }

    protected override void Check(TileMeshSettings settings)
    {
        // Goes first because a negative size would pass the limit below.
        base.Check(settings);
        // The product is taken as a long since 70000 times 70000 overflows an int. Once this has
        // passed, the int products in CreateTexture cannot overflow.
        if ((long)Math.Max(settings.TilesX, settings.TilesY) * settings.TileResolution > Texture.MaxSide)
            throw new ArgumentException($"A SingleQuad map can be at most {Texture.MaxSide} pixels across.");
        if (!Enum.IsDefined(settings.TextureFormat))
            throw new ArgumentException($"There is no texture format {settings.TextureFormat}.");
    }

    protected override void OnLateFrame()
    {
        // The flag can outlast the texture, when new settings leave the chunk without area before
        // the frame ends.
        if (m_textureDirty)
            m_texture?.Upload();
        m_textureDirty = false;
    }

    protected override void OnDestroy()
    {
        // The base takes the texture off the material before it is destroyed here.
        base.OnDestroy();
        DestroyNow(m_texture);
        m_texture = null;
    }

    private void CreateTexture(bool keepData)
    {
        var (width, height) = (Built.TilesX * Built.TileResolution, Built.TilesY * Built.TileResolution);
        var texture = width == 0 || height == 0 ? null : new Texture(width, height, Built.TextureFormat)
        {
            Name = "TileMapTexture",
            Filter = Built.TextureFilterMode,
            Wrap = TextureWrap.Clamp,
        };

        // Copies the part that both textures share, from the lower left corner. It goes row by row
        // because the widths may differ: from 64 by 64 pixels to 96 by 32, it copies 32 rows of
        // 64.
        if (keepData && texture is not null && m_texture is { IsDestroyed: false } old)
        {
            var pixels = old.Pixels;
            for (var row = 0; row < Math.Min(old.Height, height); row++)
                texture.SetBlock(0, row, Math.Min(old.Width, width), 1, pixels[(row * old.Width)..]);
            texture.Upload();
        }

        // The old texture may go only now that its pixels have been read.
        DestroyNow(m_texture);
        MaterialTexture = m_texture = texture;
    }
}
