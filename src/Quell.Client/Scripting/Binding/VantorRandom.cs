namespace Quell.Client;

/// <summary>The "Range" that scripts see on the engine's random class. Whole numbers draw an integer.</summary>
public static class VantorRandom
{
    /// <summary>An integer from the first bound (included) to the second (excluded).</summary>
    public static int Range(int min, int max) => RandomSource.Range(min, max);

    /// <summary>A number between the bounds, both included.</summary>
    public static float Range(float min, float max) => RandomSource.Range(min, max);
}
