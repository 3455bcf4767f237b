namespace Quell.Benchmarks;

/// <summary>What a frame costs the engine itself, with the pixels going nowhere.</summary>
internal sealed class FrameBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using (var engine = new EngineFixture())
        {
            _ = new SpriteField(1_000);
            report.NoBytes("allocated by a frame in which nothing changes", Measure.Bytes(() => engine.Step()));
        }

        // Linear growth keeps the cost of an object level; the allowance is for outgrowing the processor's caches.
        var few = CostOfAnObject(1_000);
        foreach (var count in (int[])[10_000, 100_000])
            report.Ratio($"frame cost of an object among {count:N0}, against 1,000", CostOfAnObject(count), few, 2);
    }

    private static double CostOfAnObject(int count)
    {
        using var engine = new EngineFixture();
        var field = new SpriteField(count);
        return Measure.Time(() =>
        {
            field.Move();
            engine.Step();
        }) / count;
    }
}
