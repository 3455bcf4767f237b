namespace Quell.Benchmarks;

/// <summary>Methods that do next to nothing, so that only the cost of calling them from Lua is measured.</summary>
internal sealed class Sums
{
    public float Offset { get; } = 1;

    [Script(RunsNoScripts = true)]
    public float Weight { get; set; }

    [Script(RunsNoScripts = true)]
    public static double Add(double a, double b) => a + b;

    [Script(RunsNoScripts = true)]
    public float Scale(int value, float factor) => value * factor + Offset;
}
