namespace Quell.Benchmarks;

/// <summary>What it costs that a changed preference reaches the disk at the end of its frame.</summary>
internal sealed class PreferencesBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using var engine = new EngineFixture();
        for (var i = 0; i < 20; i++)
            Preferences.SetString($"key {i}", $"a value of some length, number {i}");

        var volume = 0f;
        var (changing, unchanged) = Measure.Compare(
            () =>
            {
                // A slider that is dragged changes its value on every frame.
                Preferences.SetFloat("volume", volume = (volume + 0.01f) % 1);
                engine.Step();
            },
            () => engine.Step());
        var baseline = $"{Report.Duration(unchanged)} for one that does not";
        report.Time("a frame that changes a preference", changing, baseline);
        report.NoBytes("allocated by a frame that changes none", Measure.Bytes(() => engine.Step()));
    }
}
