namespace Quell.Engine;

/// <summary>The shapes and measures behind a font, in its own units, with y upwards.</summary>
internal interface ITypeface
{
    /// <summary>Letters up to this one are kerned: the Latin ones.</summary>
    const int LastKernedCodepoint = 0x17F;

    /// <summary>How many units make the font size.</summary>
    int UnitsPerEm { get; }

    int Ascent { get; }

    /// <summary>Negative, as it lies below the baseline.</summary>
    int Descent { get; }

    int LineGap { get; }

    /// <summary>The number of a character's glyph; 0, the glyph for what is missing, when there is none.</summary>
    int GlyphOf(int codepoint);

    int Advance(int glyph);

    int Kerning(int firstCodepoint, int secondCodepoint);

    /// <summary>Replaces what the outline holds with the shape of the glyph.</summary>
    void ReadOutline(int glyph, GlyphOutline outline);
}
