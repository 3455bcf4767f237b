namespace Quell.Engine;

/// <summary>Names one picture of a character.</summary>
/// <param name="Pixels">The font size that it is drawn at.</param>
/// <param name="Phase">The steps of a pixel that it is shifted right by, which keeps small words evenly spaced.</param>
internal readonly record struct GlyphKey(int Codepoint, int Pixels, bool Bold, int Phase)
{
    public const int PhasesInPixel = 3;

    public float Shift => (float)Phase / PhasesInPixel;
}
