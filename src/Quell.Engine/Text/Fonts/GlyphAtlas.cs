namespace Quell.Engine;

/// <summary>
/// The glyphs of one font, drawn into a texture as they are asked for. A full atlas starts again on a new texture,
/// larger while that is reasonable. The old one lasts to the end of the frame, for the meshes that still point into it.
/// </summary>
internal sealed class GlyphAtlas(Font font)
{
    /// <summary>How much wider a bold glyph is, as a share of the font size.</summary>
    public const float BoldWeight = 0.04f;

    // Every glyph spans at least this high, so that gradients, underlines and link areas are even along a line.
    private const float CellAscent = 0.8f;

    private const int FirstSide = 512;
    private const int UsualSide = 2048;
    private const int MaxSide = 4096;

    private readonly Dictionary<GlyphKey, Glyph> glyphs = [];
    private readonly List<(int Y, int Height, int Used)> shelves = [];
    private byte[] coverage = [];
    private Color32[] block = [];
    private int side = FirstSide;
    private int renewedInFrame = -1;

    public Texture? Texture { get; private set; }

    /// <summary>Changes whenever the glyphs handed out so far become void.</summary>
    public int Version { get; private set; }

    /// <summary>The graphics whose meshes point into the texture. They are rebuilt when it is replaced.</summary>
    public HashSet<Graphic> Users { get; } = [];

    /// <summary>The glyph; a blank one when a single frame asks for more than the largest atlas holds.</summary>
    public Glyph Get(GlyphKey key)
    {
        if (glyphs.TryGetValue(key, out var glyph))
            return glyph;

        // A blank pixel all round keeps neighbours from bleeding in.
        var ink = font.InkBox(key);
        var weight = key.Bold ? key.Pixels * BoldWeight : 0;
        var bottom = Math.Min(ink.Bottom, -(int)(key.Pixels * font.Descent)) - 1;
        var top = Math.Max(ink.Top, (int)(key.Pixels * CellAscent)) + 1;
        var (width, height) = (ink.Right - ink.Left + (int)MathF.Ceiling(weight) + 2, top - bottom);
        if (FindRoom(width, height) is not var (x, y))
            return default;

        if (coverage.Length < width * height)
            (coverage, block) = (new byte[width * height * 2], new Color32[width * height * 2]);
        Array.Clear(coverage, 0, width * height);
        var inkStart = (top - ink.Top) * width + 1;
        font.Rasterize(key, coverage.AsSpan(inkStart), width);
        for (var row = 0; row < height; row++)
            Paint(coverage.AsSpan((height - 1 - row) * width, width), block.AsSpan(row * width, width), weight);

        Texture ??= new Texture(side, side, TextureFormat.Alpha8) { Name = $"{font.Name} glyphs" };
        Texture.SetBlock(x, y, width, height, block);
        var (corner, place, size) = (new Vector2(ink.Left - 1, bottom), new Vector2(x, y), new Vector2(width, height));
        return glyphs[key] = new Glyph(corner, corner + size, place / side, (place + size) / side);
    }

    /// <summary>Drops the texture and every glyph.</summary>
    public void Clear()
    {
        EngineObject.Destroy(Texture);
        Texture = null;
        glyphs.Clear();
        shelves.Clear();
        Version++;
        foreach (var user in Users)
            user.SetVerticesDirty();
        Users.Clear();
    }

    /// <summary>Copies a row, smeared to the right by the weight in pixels, which is what makes a glyph bold.</summary>
    private static void Paint(ReadOnlySpan<byte> row, Span<Color32> target, float weight)
    {
        for (var x = 0; x < row.Length; x++)
        {
            float alpha = row[x];
            for (var step = 1; step <= x && step - 1 < weight; step++)
                alpha += row[x - step] * Math.Min(weight - step + 1, 1) * (1 - alpha / 255);
            target[x] = new Color32(255, 255, 255, (byte)alpha);
        }
    }

    private (int X, int Y)? FindRoom(int width, int height)
    {
        if (width > UsualSide || height > UsualSide)
            return null;
        while (true)
        {
            if (FindShelf(width, height) is { } place)
                return place;

            // Starting again at the same size sheds the glyphs that nothing shows any more.
            var mustGrow = side < UsualSide || renewedInFrame == Time.FrameCount;
            if (mustGrow && side == MaxSide)
                return null;
            side *= mustGrow ? 2 : 1;
            renewedInFrame = Time.FrameCount;
            Clear();
        }
    }

    // The first row and column stay blank: quads that show nothing take their colour from the corner.
    private (int X, int Y)? FindShelf(int width, int height)
    {
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height < height || shelf.Height > height * 5 / 4 + 2 || shelf.Used + width > side)
                continue;
            shelves[i] = shelf with { Used = shelf.Used + width };
            return (shelf.Used, shelf.Y);
        }

        var y = shelves is [.., var last] ? last.Y + last.Height : 1;
        if (y + height > side || 1 + width > side)
            return null;
        shelves.Add((y, height, 1 + width));
        return (1, y);
    }
}
