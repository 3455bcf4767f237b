using Quell.Client;
using Quell.Lua;

namespace Quell.Benchmarks;

/// <summary>
/// Engines made and closed one after another in one process, as tests do: each Lua state must find room for its
/// machine code, or every call it makes is interpreted and many times slower.
/// </summary>
internal sealed unsafe class EnginesBenchmark : IBenchmark
{
    private const int Engines = 6;
    private const int Calls = 1000;

    public void Run(Report report)
    {
        var calls = Enumerable.Range(0, Engines).Select(_ => HandWrittenCall()).ToList();
        var (first, slowest) = (calls[0], calls.Skip(1).MaxBy(call => call.Compiled / call.Interpreted));
        report.Ratio("the first engine's hand-written call, against the same call interpreted", first.Compiled,
            first.Interpreted, atMost: 1.5);
        report.AtMost($"the slowest of {Engines - 1} later engines' hand-written calls, against the first's",
            slowest.Compiled / slowest.Interpreted / (first.Compiled / first.Interpreted), 1.5, "×",
            $"{Report.Duration(slowest.Compiled)} against {Report.Duration(first.Compiled)}");
        report.Note("each engine's, in turn", Engines, " engines",
            string.Join(", ", calls.Select(call => Report.Duration(call.Compiled))));
    }

    /// <summary>
    /// A static method written by hand, called from a loop in a fresh engine and script host, and in turns with it
    /// from the same loop in a state of its own whose JIT is off: a busy machine slows both alike, and only the first
    /// needs machine code.
    /// </summary>
    private static (double Compiled, double Interpreted) HandWrittenCall()
    {
        // What the engine before left is collected first, so that no collection runs beside the measuring.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var engine = new EngineFixture();
        var host = VantorLuaManager.Instance!;
        host.Init(null);
        engine.StepUntil(() => host.isReady);
        engine.TakeLogged();

        var lua = host.ScriptRuntime!;
        using var interpreter = new LuaRuntime(lua.Policy);
        interpreter.DoString("jit.off()");
        var (time, baseline) = Measure.Compare(Loop(lua), Loop(interpreter));
        return (time / Calls, baseline / Calls);

        static Action Loop(LuaRuntime lua) => LuaBoundaryBenchmark.Loop(lua, "sum = sum + subject(i, 2)",
            LuaBoundaryBenchmark.HandWritten(lua, &LuaBoundaryBenchmark.Add));
    }
}
