namespace Quell.Client;

/// <summary>The generators' random source. Every range includes its minimum and excludes its maximum.</summary>
public sealed class RandomX
{
    private readonly Random random;

    public RandomX() => random = new Random();

    /// <summary>A source that gives the same sequence for the same seed.</summary>
    public RandomX(int seed) => random = new Random(seed);

    /// <summary>A source that draws from the given generator.</summary>
    public RandomX(Random source) => random = source;

    public int Next(int min, int max) => random.Next(min, max);

    public int Next(int max) => Next(0, max);

    public float Next(float min, float max) => (float)(random.NextDouble() * (max - min) + min);

    public float Next(float max) => Next(0f, max);

    public T Next<T>(T[] values) => values[Next(values.Length)];

    public T Next<T>(List<T> values) => values[Next(values.Count)];
}
