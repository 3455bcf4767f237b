namespace Quell.Tools;

/// <summary>One kind of ground, such as water: the cells of some symbols, with their outline rounded.</summary>
internal sealed class TerrainField
{
    /// <summary>Distances are measured up to this many cells.</summary>
    private const int Reach = 10;

    [Stored]
    public string Symbols { get; init; } = "";

    /// <summary>The width of the blur in cells. Features much narrower than twice this vanish.</summary>
    [Stored]
    public float Smoothing
    {
        get;
        init => field = value is >= 0.25f and <= Reach
            ? value
            : throw new ArgumentException($"expected 0.25 to {Reach}");
    } = 0.6f;

    /// <summary>Rows of distances to the outline in cells, positive inside, at several points for each cell.</summary>
    public float[][] Measure(string[] rows, int detail)
    {
        var inside = Array.ConvertAll(rows, row => row.Select(Symbols.Contains).ToArray());
        var (toOutside, toInside) = (Distances(inside, false), Distances(inside, true));
        var signed = inside.Select((row, y) =>
            row.Select((isInside, x) => isInside ? toOutside[y][x] - 0.5f : 0.5f - toInside[y][x]).ToArray());
        return BothWays([.. signed], line => Blur(line, detail));
    }

    /// <summary>How far each cell is from the nearest that has the value.</summary>
    private static float[][] Distances(bool[][] cells, bool value)
    {
        var squares = Array.ConvertAll(cells, row => Array.ConvertAll(row, cell => cell == value ? 0f : Reach * Reach));
        return Array.ConvertAll(BothWays(squares, Spread), row => Array.ConvertAll(row, MathF.Sqrt));
    }

    private static float[] Spread(float[] squares)
    {
        var nearest = squares.ToArray();
        for (var i = 0; i < squares.Length; i++)
        {
            for (var j = Math.Max(i - Reach, 0); j < Math.Min(i + Reach, squares.Length); j++)
                nearest[i] = MathF.Min(nearest[i], squares[j] + (i - j) * (i - j));
        }

        return nearest;
    }

    /// <summary>Applies a filter to every row and then to every column.</summary>
    private static float[][] BothWays(float[][] rows, Converter<float[], float[]> filter) =>
        Transposed(Array.ConvertAll(Transposed(Array.ConvertAll(rows, filter)), filter));

    private static float[][] Transposed(float[][] rows) =>
        [.. rows[0].Select((_, x) => Array.ConvertAll(rows, row => row[x]))];

    private float[] Blur(float[] line, int detail)
    {
        var radius = (int)MathF.Ceiling(3 * Smoothing);
        var blurred = new float[line.Length * detail];
        for (var phase = 0; phase < detail; phase++)
        {
            var shift = (phase + 0.5f) / detail - 0.5f;
            var weights = Enumerable.Range(-radius, 2 * radius + 1)
                .Select(offset => MathF.Exp(-MathF.Pow((offset - shift) / Smoothing, 2) / 2)).ToArray();
            var total = weights.Sum();
            for (var i = 0; i < line.Length; i++)
            {
                var sum = 0f;
                for (var k = 0; k < weights.Length; k++)
                    sum += line[Math.Clamp(i + k - radius, 0, line.Length - 1)] * weights[k];
                blurred[i * detail + phase] = sum / total;
            }
        }

        return blurred;
    }
}
