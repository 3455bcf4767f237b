namespace Quell.Engine;

/// <summary>Smooth noise, the same on every run.</summary>
public static class Noise
{
    /// <summary>Perlin noise from 0 to 1: about one hill or hollow a unit, and 0.5 on whole coordinates.</summary>
    [Script]
    public static float Perlin(float x, float y)
    {
        var (left, bottom) = (MathF.Floor(x), MathF.Floor(y));
        var (column, row, u, v) = ((int)left, (int)bottom, x - left, y - bottom);
        var below = float.Lerp(Slope(column, row, u, v), Slope(column + 1, row, u - 1, v), Fade(u));
        var above = float.Lerp(Slope(column, row + 1, u, v - 1), Slope(column + 1, row + 1, u - 1, v - 1), Fade(u));

        // Unit gradients reach half the square root of two at most.
        return 0.5f + float.Lerp(below, above, Fade(v)) / MathF.Sqrt(2);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    /// <summary>The height, at an offset from a lattice point, of that point's randomly turned slope.</summary>
    private static float Slope(int column, int row, float dx, float dy)
    {
        var hash = (uint)column * 0x9E3779B1 ^ (uint)row * 0x85EBCA77;
        hash = (hash ^ hash >> 15) * 0xC2B2AE3D;
        hash = (hash ^ hash >> 13) * 0x27D4EB2F;
        var (sin, cos) = MathF.SinCos((hash >> 16) * (MathF.Tau / 65536));
        return cos * dx + sin * dy;
    }
}
