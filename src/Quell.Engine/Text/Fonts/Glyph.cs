namespace Quell.Engine;

/// <summary>A glyph's picture: its corners in pixels from the pen on the baseline, and in the atlas.</summary>
internal readonly record struct Glyph(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);
