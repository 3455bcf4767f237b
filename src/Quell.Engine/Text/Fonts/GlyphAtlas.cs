namespace Quell.Engine;

/// <summary>
/// The glyphs of one font, drawn into one texture of a fixed size as they are asked for, so that no text can make
/// them take more. A full atlas starts again, shedding the glyphs that nothing shows any more: on the same texture,
/// or on a new one while a frame is being drawn, since the lists being drawn may point into the old. A font has two:
/// one for the texts of an interface and one for outsize texts, so that these can never crowd out the others.
/// </summary>
internal sealed class GlyphAtlas(Font font, bool outsize = false)
{
    /// <summary>How much wider a bold glyph is, as a share of the font size.</summary>
    public const float BoldWeight = 0.04f;

    /// <summary>The side of the texture: thousands of glyphs at an interface's sizes.</summary>
    public const int Side = 2048;

    // Every glyph spans at least this high, so that gradients, underlines and link areas are even along a line.
    private const float CellAscent = 0.8f;

    // What a text of an interface may claim: a few hundred glyphs of its sizes. A full atlas may be the work of many
    // texts that each claim nearly that, as hostile chat messages do, so when it starts again a text may claim half,
    // and no more than its share among those that show the atlas, and half again each time it starts again soon
    // after, down to a glyph or two: the texts that claim more move to the outsize atlas as they are rebuilt, however
    // many they are, so that the rest fit. Seconds after the last start, the most holds again.
    private const float MostClaim = Side * Side / 16f;
    private const float LeastClaim = Side * Side / 4096f;
    private const int CrowdedFrames = 30;
    private const int CalmFrames = 600;

    private readonly Dictionary<GlyphKey, Glyph> glyphs = [];
    private readonly List<(int Y, int Height, int Used)> shelves = [];
    private readonly string kind = outsize ? "outsize " : "";
    private byte[] coverage = [];
    private byte[] block = [];
    private int renewedInFrame = -CalmFrames - 1;
    private float crowdedClaim = MostClaim;

    // Whether the texture still holds the glyphs of an earlier round, which new shelves must be cleared of.
    private bool isWrittenOver;

    public Texture? Texture { get; private set; }

    /// <summary>How many glyphs the texture holds.</summary>
    public int Count => glyphs.Count;

    /// <summary>Changes whenever the glyphs handed out so far become void.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The graphics whose meshes point into the texture. They are rebuilt when it starts again, and they stay
    /// users until they show another atlas or stop, so that their count is that of the texts that share it.
    /// </summary>
    public HashSet<Graphic> Users { get; } = [];

    /// <summary>The texts outside any canvas that show its glyphs, which share it as its users do.</summary>
    public HashSet<TextBlock> Blocks { get; } = [];

    /// <summary>How many glyphs have been refused for want of room. Those who got blanks must ask again.</summary>
    public int Refusals { get; private set; }

    /// <summary>The most pixels that a text may claim here, in the atlas of an interface's texts.</summary>
    public float OrdinaryClaim => Time.FrameCount - renewedInFrame > CalmFrames ? MostClaim : crowdedClaim;

    /// <summary>
    /// The pixels that one more text may claim: a third of the texture, and less when many share it, so that all of
    /// them fit at once with room to spare for the gaps between glyphs.
    /// </summary>
    public float ShareOfEach => Side * Side * Math.Min(1f / 3, 0.75f / (Users.Count + Blocks.Count + 1));

    /// <summary>The glyph; a blank one when a single frame asks for more than the atlas holds.</summary>
    public Glyph Get(GlyphKey key)
    {
        if (glyphs.TryGetValue(key, out var glyph))
            return glyph;

        var (ink, weight, bottom, width, height) = Cell(key);
        if (FindRoom(width, height) is not var (x, y))
        {
            Refusals++;
            return default;
        }

        if (coverage.Length < width * height)
            (coverage, block) = (new byte[width * height * 2], new byte[width * height * 2]);
        Array.Clear(coverage, 0, width * height);
        var inkStart = (bottom + height - ink.Top) * width + 1;
        font.Rasterize(key, coverage.AsSpan(inkStart), width);
        for (var row = 0; row < height; row++)
            Paint(coverage.AsSpan((height - 1 - row) * width, width), block.AsSpan(row * width, width), weight);

        // Each glyph is sent by itself: new ones lie scattered over the shelves, and the rectangle around them all
        // can be most of the texture.
        Texture ??= new Texture(Side, Side, TextureFormat.Alpha8) { Name = $"{font.Name} {kind}glyphs" };
        Texture.SetAlpha(x, y, width, height, block);
        Texture.Upload();
        var (corner, place, size) = (new Vector2(ink.Left - 1, bottom), new Vector2(x, y), new Vector2(width, height));
        return glyphs[key] = new Glyph(corner, corner + size, place / Side, (place + size) / Side);
    }

    /// <summary>The pixels that a glyph takes in the texture, with the spare height of its shelf.</summary>
    public int RoomFor(GlyphKey key)
    {
        var (_, _, _, width, height) = Cell(key);
        return width * ShelfHeight(height);
    }

    /// <summary>Drops the texture and every glyph.</summary>
    public void Clear()
    {
        Renew();
        Users.Clear();
        Blocks.Clear();
        Retire();
    }

    /// <summary>Gives the outsize texture back once no text shows its glyphs, as when hostile chat has gone.</summary>
    public void ClearWhenUnused()
    {
        if (outsize && Texture is not null && Users.Count == 0 && Blocks.Count == 0)
            Clear();
    }

    /// <summary>Where a glyph's ink lies, and the cell around it, in pixels from its pen position.</summary>
    private ((int Left, int Bottom, int Right, int Top) Ink, float Weight, int Bottom, int Width, int Height) Cell(
        GlyphKey key)
    {
        // A blank pixel all round keeps neighbours from bleeding in.
        var ink = font.InkBox(key);
        var weight = key.Bold ? key.Pixels * BoldWeight : 0;
        var bottom = Math.Min(ink.Bottom, -(int)(key.Pixels * font.Descent)) - 1;
        var top = Math.Max(ink.Top, (int)(key.Pixels * CellAscent)) + 1;
        return (ink, weight, bottom, ink.Right - ink.Left + (int)MathF.Ceiling(weight) + 2, top - bottom);
    }

    /// <summary>Copies a row, smeared to the right by the weight in pixels, which is what makes a glyph bold.</summary>
    private static void Paint(ReadOnlySpan<byte> row, Span<byte> target, float weight)
    {
        if (weight == 0)
        {
            row.CopyTo(target);
            return;
        }

        for (var x = 0; x < row.Length; x++)
        {
            float alpha = row[x];
            for (var step = 1; step <= x && step - 1 < weight; step++)
                alpha += row[x - step] * Math.Min(weight - step + 1, 1) * (1 - alpha / 255);
            target[x] = (byte)alpha;
        }
    }

    /// <summary>Forgets every glyph, and has the graphics that showed them build their meshes again.</summary>
    private void Renew()
    {
        glyphs.Clear();
        shelves.Clear();
        Version++;
        foreach (var user in Users)
            user.SetVerticesDirty();
    }

    /// <summary>Lets the texture go: at once, unless lists that are being drawn may still point into it.</summary>
    private void Retire()
    {
        if (Drawing.IsDrawing)
            EngineObject.Destroy(Texture);
        else
            EngineObject.DestroyNow(Texture);
        Texture = null;
        isWrittenOver = false;
    }

    private (int X, int Y)? FindRoom(int width, int height)
    {
        if (width >= Side || height >= Side)
            return null;
        if (FindShelf(width, height) is { } place)
            return place;

        // What one frame asks for beyond a whole atlas stays blank, so that the frame ends.
        if (renewedInFrame == Time.FrameCount)
            return null;
        crowdedClaim = Math.Min(
            Time.FrameCount - renewedInFrame <= CrowdedFrames ? Math.Max(crowdedClaim / 2, LeastClaim) : MostClaim / 2,
            ShareOfEach);
        renewedInFrame = Time.FrameCount;

        // New glyphs are drawn over the old ones, which nothing points at any more once the meshes are rebuilt.
        Renew();
        if (Drawing.IsDrawing)
            Retire();
        isWrittenOver = Texture is not null;
        return FindShelf(width, height);
    }

    /// <summary>
    /// The height of the shelves that take glyphs of a height. They come in a few heights, each a quarter more than
    /// the last, so that a text of every size fills a few shelves and not one for each size.
    /// </summary>
    private static int ShelfHeight(int height)
    {
        var shelf = 4;
        while (shelf < height)
            shelf = shelf * 5 / 4 + 1;
        return shelf;
    }

    // The first row and column stay blank: quads that show nothing take their colour from the corner.
    private (int X, int Y)? FindShelf(int width, int cellHeight)
    {
        var height = ShelfHeight(cellHeight);
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height != height || shelf.Used + width > Side)
                continue;
            shelves[i] = shelf with { Used = shelf.Used + width };
            return (shelf.Used, shelf.Y);
        }

        var y = shelves is [.., var last] ? last.Y + last.Height : 1;
        if (y + height > Side || 1 + width > Side)
            return null;
        shelves.Add((y, height, 1 + width));

        // A stretched glyph samples a little beyond its edges: into its shelf, and into the row above the shelf.
        if (isWrittenOver)
            Texture!.Erase(0, y, Side, Math.Min(height + 1, Side - y));

        return (1, y);
    }
}
