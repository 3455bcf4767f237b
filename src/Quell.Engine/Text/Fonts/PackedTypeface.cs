namespace Quell.Engine;

/// <summary>A face as bundles hold it: tables that can be checked, so no downloaded font file is parsed.</summary>
internal sealed class PackedTypeface : ITypeface, IStoredHooks
{
    private const int LastCodepoint = 0x10FFFF;

    // The characters in order, and the glyph of each.
    [Stored] private int[] codepoints = [];
    [Stored] private int[] glyphs = [];

    // By glyph.
    [Stored] private short[] advances = [];
    [Stored] private byte[][] outlines = [];

    // The kerned pairs of characters in order, and the kerning of each.
    [Stored] private int[] pairs = [];
    [Stored] private short[] kernings = [];

    public PackedTypeface(ITypeface source)
    {
        (UnitsPerEm, Ascent, Descent, LineGap) = (source.UnitsPerEm, source.Ascent, source.Descent, source.LineGap);
        codepoints = [.. Enumerable.Range(0, LastCodepoint + 1).Where(codepoint => source.GlyphOf(codepoint) != 0)];

        // Glyphs that no character leads to are left out, so the rest are numbered anew.
        int[] used = [0, .. codepoints.Select(source.GlyphOf).Distinct().Order()];
        glyphs = Array.ConvertAll(codepoints, codepoint => Array.BinarySearch(used, source.GlyphOf(codepoint)));
        advances = Array.ConvertAll(used, glyph => (short)source.Advance(glyph));
        var outline = new GlyphOutline();
        outlines = Array.ConvertAll(used, glyph =>
        {
            source.ReadOutline(glyph, outline);
            return outline.ToBytes();
        });

        var letters = Array.FindAll(codepoints, codepoint => codepoint <= ITypeface.LastKernedCodepoint);
        var kerned = letters
            .SelectMany(_ => letters, (first, second) => (Pair: Pair(first, second), By: source.Kerning(first, second)))
            .Where(each => each.By != 0)
            .ToArray();
        pairs = Array.ConvertAll(kerned, each => each.Pair);
        kernings = Array.ConvertAll(kerned, each => (short)each.By);
    }

    private PackedTypeface()
    {
    }

    [Stored]
    public int UnitsPerEm { get; }

    [Stored]
    public int Ascent { get; }

    [Stored]
    public int Descent { get; }

    [Stored]
    public int LineGap { get; }

    public int GlyphOf(int codepoint) => Array.BinarySearch(codepoints, codepoint) is >= 0 and var at ? glyphs[at] : 0;

    public int Advance(int glyph) => advances[glyph];

    public int Kerning(int firstCodepoint, int secondCodepoint) =>
        Array.BinarySearch(pairs, Pair(firstCodepoint, secondCodepoint)) is >= 0 and var at ? kernings[at] : 0;

    public void ReadOutline(int glyph, GlyphOutline outline) => outline.Read(outlines[glyph]);

    void IStoredHooks.AfterLoad()
    {
        if (UnitsPerEm < 16 || Ascent != (short)Ascent || Descent != (short)Descent || LineGap != (short)LineGap)
            throw new InvalidDataException("The font's measures are out of range.");
        if (glyphs.Length != codepoints.Length || kernings.Length != pairs.Length || advances.Length != outlines.Length
            || outlines.Length == 0 || glyphs.AsSpan().ContainsAnyExceptInRange(0, outlines.Length - 1))
            throw new InvalidDataException("The font's tables do not fit each other.");

        // Read once now, so that a bad one fails the load and not some later frame.
        Array.ForEach(outlines, new GlyphOutline().Read);
    }

    private static int Pair(int first, int second) => first << 16 | second;
}
