namespace Quell.Engine;

/// <summary>The engine's shared random numbers, seeded from the clock unless a seed is given.</summary>
public static class RandomSource
{
    private static Random random = new();

    /// <summary>A number from 0 to 1.</summary>
    [Script]
    public static float Value => random.NextSingle();

    /// <summary>Starts a sequence that is the same for the same seed.</summary>
    [Script]
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer from the first bound towards the second, which is left out unless they are equal.</summary>
    public static int Range(int from, int to) =>
        from <= to ? random.Next(from, to) : (int)(from - random.NextInt64((long)from - to));

    /// <summary>A number between the bounds, both included.</summary>
    public static float Range(float from, float to) => (float)(from + ((double)to - from) * random.NextDouble());
}
