using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>
/// Breaks a text into lines. It works in the text's units and draws no glyph, so measuring is cheap and a text wraps
/// at the same places in every window.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>The share of a picture's height that hangs below the baseline, centring it on the words.</summary>
    public const float BoxDescent = 0.2f;

    // A text that is given exactly its preferred size must not wrap because of rounding.
    private const float Tolerance = 0.02f;
    private const int SpacesInTab = 4;

    private readonly TextMarkup markup = new();
    private readonly List<Letter> letters = [];
    private readonly List<TextLine> lines = [];

    public Span<Letter> Letters => CollectionsMarshal.AsSpan(letters);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The width of the longest line and the height of all lines.</summary>
    public Vector2 Size { get; private set; }

    public void Arrange(ReadOnlySpan<char> text, in TextSettings settings)
    {
        CollectionsMarshal.SetCount(letters, text.Length);
        markup.Read(text, settings, Letters);
        MeasureLetters(settings.Font);

        lines.Clear();
        Size = default;
        var maxWidth = settings.Wrap ? Math.Max(settings.Area.Width, 0) : float.PositiveInfinity;
        float top = 0;
        for (var start = 0; ;)
        {
            var end = FindLineEnd(start, maxWidth + Tolerance, out var wrapped);
            var (ascent, descent) = MeasureLine(start, end, settings);
            var bottom = top + ascent + descent;
            if (settings.Truncate && lines.Count > 0 && bottom > settings.Area.Height + Tolerance)
                return;

            var width = Math.Min(PlaceLetters(start, end, wrapped), maxWidth);
            lines.Add(new TextLine(start, end, width, top + ascent, bottom));
            Size = new Vector2(Math.Max(Size.X, width), bottom);
            if (!wrapped && (end == start || letters[end - 1].Kind != LetterKind.LineBreak))
                return;

            top += (ascent + descent) * settings.LineSpacing;
            start = end;
        }
    }

    private void MeasureLetters(Font font)
    {
        var all = Letters;
        for (var i = 0; i < all.Length; i++)
        {
            ref var letter = ref all[i];
            if (letter.Kind == LetterKind.Space)
            {
                var (codepoint, count) = letter.Codepoint == '\t' ? (' ', SpacesInTab) : (letter.Codepoint, 1);
                letter.Advance = font.Advance(codepoint) * count * letter.Size;
            }
            else if (letter.Kind == LetterKind.Glyph)
            {
                var advance = font.Advance(letter.Codepoint) + (letter.Bold ? GlyphAtlas.BoldWeight : 0);
                if (i + 1 < all.Length && all[i + 1].Kind == LetterKind.Glyph)
                    advance += font.Kerning(letter.Codepoint, all[i + 1].Codepoint);
                letter.Advance = advance * letter.Size;
            }
        }
    }

    /// <summary>Spaces never wrap: they hang over the edge. A word longer than the line is cut.</summary>
    private int FindLineEnd(int start, float maxWidth, out bool wrapped)
    {
        var all = Letters;
        float x = 0;
        var (previous, lastBreak) = (-1, -1);
        wrapped = false;
        for (var i = start; i < all.Length; i++)
        {
            ref readonly var letter = ref all[i];
            if (letter.Kind == LetterKind.LineBreak)
                return i + 1;
            if (letter.Kind == LetterKind.Hidden)
                continue;

            x += letter.Advance;
            if (letter.Kind != LetterKind.Space && previous >= 0)
            {
                if (LineBreaking.MayBreak(all[previous], letter))
                    lastBreak = i;
                wrapped = x > maxWidth;
                if (wrapped)
                    return lastBreak >= 0 ? lastBreak : i;
            }

            previous = i;
        }

        return all.Length;
    }

    private (float Ascent, float Descent) MeasureLine(int start, int end, in TextSettings settings)
    {
        float fontSize = 0, boxHeight = 0;
        foreach (ref readonly var letter in Letters[start..end])
        {
            if (letter.Kind == LetterKind.Box)
                boxHeight = Math.Max(boxHeight, letter.Size);
            else if (letter.Kind is LetterKind.Glyph or LetterKind.Space)
                fontSize = Math.Max(fontSize, letter.Size);
        }

        if (fontSize == 0)
            fontSize = end > start && boxHeight == 0 ? letters[end - 1].Size : settings.FontSize;
        return (Math.Max(fontSize * settings.Font.Ascent, boxHeight * (1 - BoxDescent)),
            Math.Max(fontSize * settings.Font.Descent, boxHeight * BoxDescent));
    }

    /// <summary>Answers the line's width, which leaves out the spaces that it wrapped at.</summary>
    private float PlaceLetters(int start, int end, bool wrapped)
    {
        float x = 0, inked = 0;
        foreach (ref var letter in Letters[start..end])
        {
            letter.X = x;
            x += letter.Advance;
            if (letter.Kind is LetterKind.Glyph or LetterKind.Box)
                inked = x;
        }

        return wrapped ? inked : x;
    }
}
