using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>
/// Turns a text into vertices, in pixels: four for each character, tag characters included, in the order top-left,
/// top-right, bottom-right, bottom-left, and four more where the text ends. So character n starts at vertex 4n.
/// Spaces are flat quads on the baseline and tag characters are points on it.
/// </summary>
public sealed class TextGenerator
{
    private const float ItalicSlant = 0.2f;
    private const int MaxGlyphPixels = 400;
    private const int MaxPhasedPixels = 32;

    // Glyphs are drawn at their own size up to this one, which covers what an interface uses. Larger ones are drawn
    // at one of a few sizes and stretched, so that markup asking for every size cannot ask for that many pictures.
    private const int MaxExactPixels = 64;
    private const int MaxDrawnPixels = 128;
    private const int DrawnSizesInOctave = 8;
    private const int DetailStepsInOctave = 16;

    private static readonly TextLayout Layout = new();
    private static readonly HashSet<GlyphKey> Distinct = [];

    private readonly List<int> lineEnds = [];

    public List<CanvasVertex> Vertices { get; } = [];

    /// <summary>The texture that the vertices point into.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>
    /// Whether some glyphs were left blank because their atlas had started again once in this frame and was full.
    /// A text that shows them is generated again in a later frame, when the atlas may start again.
    /// </summary>
    public bool IsStarved { get; private set; }

    /// <summary>The atlas that the vertices point into.</summary>
    internal GlyphAtlas? Atlas { get; private set; }

    /// <summary>The size that the lines take, in the text's units.</summary>
    public Vector2 Size { get; private set; }

    public float PixelsPerUnit { get; private set; } = 1;

    public int LineCount => lineEnds.Count;

    /// <summary>How many characters have vertices: all but those of truncated lines.</summary>
    public int CharacterCount => lineEnds is [.., var last] ? last : 0;

    /// <summary>Whether the quad that the vertices start with shows nothing: a space, a tag, a picture's box.</summary>
    public static bool IsBlank(ReadOnlySpan<CanvasVertex> quad) => quad[0].Uv == quad[2].Uv;

    /// <summary>The size that the text takes, in its units.</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, in TextSettings settings)
    {
        Layout.Arrange(text, settings);
        return Layout.Size;
    }

    /// <summary>Cuts a range of characters, end excluded, into its parts on each line.</summary>
    public IEnumerable<(int Start, int End)> SplitByLine(int start, int end)
    {
        for (var line = 0; line < lineEnds.Count && start < end; line++)
        {
            if (lineEnds[line] <= start)
                continue;
            yield return (start, Math.Min(lineEnds[line], end));
            start = lineEnds[line];
        }
    }

    /// <summary>The rectangle around a range of characters, end excluded, in the text's units.</summary>
    public Rect BoundsOf(int start, int end)
    {
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (var vertex in CollectionsMarshal.AsSpan(Vertices)[(start * 4)..(end * 4)])
            (min, max) = (Vector2.Min(min, vertex.Position), Vector2.Max(max, vertex.Position));
        return Rect.FromCorners(min / PixelsPerUnit, max / PixelsPerUnit);
    }

    /// <summary>Fills <see cref="Vertices"/>. The characters of truncated lines get none.</summary>
    public void Generate(ReadOnlySpan<char> text, in TextSettings settings)
    {
        Layout.Arrange(text, settings);
        lineEnds.Clear();
        foreach (var line in Layout.Lines)
            lineEnds.Add(line.End);

        // Making room in the atlas moves the glyphs that were fetched before.
        var (atlas, detail) = Choose(settings.Font, settings.PixelsPerUnit);
        int version, refusals;
        do
        {
            (version, refusals) = (atlas.Version, atlas.Refusals);
            AddLines(settings, detail, atlas);
        }
        while (version != atlas.Version);

        (Atlas, IsStarved) = (atlas, atlas.Refusals != refusals);
        (Texture, Size, PixelsPerUnit) = (atlas.Texture, Layout.Size, settings.PixelsPerUnit);
        Texture?.Upload();
    }

    /// <summary>
    /// Fills <see cref="Vertices"/> as <see cref="Generate"/> does, but leaves every glyph blank: for where the
    /// characters lie, at no cost in the atlas.
    /// </summary>
    public void Arrange(ReadOnlySpan<char> text, in TextSettings settings)
    {
        Layout.Arrange(text, settings);
        lineEnds.Clear();
        foreach (var line in Layout.Lines)
            lineEnds.Add(line.End);
        AddLines(settings, 1, null);
        (Atlas, IsStarved, Texture, Size, PixelsPerUnit) = (null, false, null, Layout.Size, settings.PixelsPerUnit);
    }

    private static int PixelSize(float size) => (int)Math.Clamp(MathF.Round(size), 1, MaxGlyphPixels);

    /// <summary>The size that glyphs of a pixel size are drawn at: the largest of the few allowed up to it.</summary>
    private static int DrawnSize(int pixels)
    {
        if (pixels <= MaxExactPixels)
            return pixels;
        var steps = MathF.Floor(MathF.Log2((float)pixels / MaxExactPixels) * DrawnSizesInOctave + 0.001f);
        return Math.Min((int)(MaxExactPixels * MathF.Pow(2, steps / DrawnSizesInOctave)), MaxDrawnPixels);
    }

    /// <summary>
    /// The atlas that the laid out text takes its glyphs from, and the share of their true size that they are drawn
    /// at: 1 unless the text is outsize and its kind are many.
    /// </summary>
    private static (GlyphAtlas Atlas, float Detail) Choose(Font font, float scale)
    {
        // A text that would claim more than the atlas of an interface grants, as a hostile chat message or a long
        // page of Chinese does, shares the outsize atlas with its kind, and is drawn coarser when they are many. So
        // no number of them can leave the others blank.
        var claim = Claim(scale, font.Atlas);
        if (claim <= font.Atlas.OrdinaryClaim)
            return (font.Atlas, 1);
        // In steps, so that texts of much the same claim, as the same words in two kinds of text are, share glyphs.
        var share = font.OutsizeAtlas.ShareOfEach;
        var detail = claim > share ? MathF.Sqrt(share / claim) : 1;
        var steps = MathF.Floor(MathF.Log2(detail) * DetailStepsInOctave);
        return (font.OutsizeAtlas, MathF.Pow(2, steps / DetailStepsInOctave));
    }

    /// <summary>The atlas pixels that the glyphs would take at their true size; less when that is small.</summary>
    private static float Claim(float scale, GlyphAtlas atlas)
    {
        // Most texts would be ordinary even if no two of their glyphs were alike, each in a cell twice its square
        // with a border, which is more than any glyph and its shelf take.
        float largest = 0;
        foreach (ref readonly var letter in Layout.Letters)
            largest = Math.Max(largest, Math.Min(letter.Size * scale, MaxDrawnPixels));
        var bound = (largest + 3) * (largest + 3) * 2 * Layout.Letters.Length;
        if (bound <= atlas.OrdinaryClaim)
            return bound;

        float area = 0;
        Distinct.Clear();
        foreach (ref readonly var letter in Layout.Letters)
        {
            var pixels = DrawnSize(PixelSize(letter.Size * scale));
            if (letter.Kind == LetterKind.Glyph && Distinct.Add(new GlyphKey(letter.Codepoint, pixels, letter.Bold, 0)))
                area += atlas.RoomFor(new GlyphKey(letter.Codepoint, pixels, letter.Bold, 0));
        }

        return area;
    }

    private void AddLines(in TextSettings settings, float detail, GlyphAtlas? atlas)
    {
        CollectionsMarshal.SetCount(Vertices, (CharacterCount + 1) * 4);
        var vertices = CollectionsMarshal.AsSpan(Vertices);
        var (area, pivot, scale) = (settings.Area, settings.Alignment.Pivot(), settings.PixelsPerUnit);
        var top = area.Y + (area.Height - Layout.Size.Y) * pivot.Y + Layout.Size.Y;

        Vector2 pen = default;
        foreach (var line in Layout.Lines)
        {
            var corner = new Vector2(area.X + (area.Width - line.Width) * pivot.X, top - line.Baseline);
            var start = Vector2.Round(corner * scale);
            pen = start;
            for (var i = line.Start; i < line.End; i++)
            {
                ref readonly var letter = ref Layout.Letters[i];
                var quad = vertices.Slice(i * 4, 4);
                if (letter.Kind == LetterKind.Glyph && atlas is not null)
                {
                    SetGlyph(quad, letter, start, scale, detail, atlas);
                }
                else
                {
                    var height = letter.Kind == LetterKind.Box ? letter.Size : 0;
                    var min = start + new Vector2(letter.X, -height * TextLayout.BoxDescent) * scale;
                    var max = min + new Vector2(letter.Advance, height) * scale;
                    SetQuad(quad, new Glyph(min, max, default, default), letter.Color);
                }

                pen.X = start.X + (letter.X + letter.Advance) * scale;
            }
        }

        SetQuad(vertices[^4..], new Glyph(pen, pen, default, default), settings.Color);
    }

    private static void SetGlyph(
        Span<CanvasVertex> quad, in Letter letter, Vector2 lineStart, float scale, float detail, GlyphAtlas atlas)
    {
        var size = letter.Size * scale;
        var pixels = DrawnSize(PixelSize(size));
        if (detail < 1)
            pixels = DrawnSize(PixelSize(pixels * detail));
        var phased = pixels <= MaxPhasedPixels && !LineBreaking.IsWide(letter.Codepoint);

        var steps = phased ? GlyphKey.PhasesInPixel : 1;
        var (x, phase) = Math.DivRem((int)MathF.Round(letter.X * scale * steps), steps);
        var glyph = atlas.Get(new GlyphKey(letter.Codepoint, pixels, letter.Bold, phase));

        var pen = lineStart + new Vector2(x, 0);
        var stretch = size - pixels > 0.5f ? size / pixels : 1;
        SetQuad(quad, glyph with { Min = pen + glyph.Min * stretch, Max = pen + glyph.Max * stretch }, letter.Color);
        if (!letter.Italic)
            return;
        foreach (ref var vertex in quad)
            vertex.Position += new Vector2((vertex.Position.Y - pen.Y - size / 4) * ItalicSlant, 0);
    }

    private static void SetQuad(Span<CanvasVertex> quad, in Glyph glyph, Color32 color)
    {
        var (min, max, uvMin, uvMax) = glyph;
        quad[0] = new CanvasVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        quad[1] = new CanvasVertex(max, color, uvMax);
        quad[2] = new CanvasVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        quad[3] = new CanvasVertex(min, color, uvMin);
    }
}
