using System.Diagnostics;
using System.Runtime;

namespace Quell.Benchmarks;

/// <summary>Times and allocations of warmed-up code.</summary>
internal static class Measure
{
    private const int Rounds = 9;
    private const int MostWarmUps = 10;

    private static readonly TimeSpan WarmUpRound = TimeSpan.FromSeconds(0.25);
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(0.05);

    /// <summary>Nanoseconds a call: the best of several rounds, since noise only ever adds.</summary>
    public static double Time(Action action)
    {
        WarmUp(action);
        return Enumerable.Range(0, Rounds).Min(_ => RunFor(Round, action));
    }

    /// <summary>Nanoseconds a call of each, measured in turns so that both meet the same machine.</summary>
    public static (double Subject, double Baseline) Compare(Action subject, Action baseline)
    {
        WarmUp(subject);
        WarmUp(baseline);
        var rounds = Enumerable.Range(0, Rounds)
            .Select(_ => (RunFor(Round, subject), RunFor(Round, baseline)))
            .ToList();
        return (rounds.Min(round => round.Item1), rounds.Min(round => round.Item2));
    }

    /// <summary>Managed bytes that a call allocates on this thread.</summary>
    public static double Bytes(Action action, int calls = 100)
    {
        WarmUp(action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Runs the code until the runtime has stopped recompiling it, which it does in several steps.</summary>
    private static void WarmUp(Action action)
    {
        var compiled = -1L;
        for (var i = 0; i < MostWarmUps && compiled != JitInfo.GetCompiledMethodCount(); i++)
        {
            compiled = JitInfo.GetCompiledMethodCount();
            RunFor(WarmUpRound, action);
        }
    }

    private static double RunFor(TimeSpan length, Action action)
    {
        var start = Stopwatch.GetTimestamp();
        long calls = 0;

        // Batches grow so that reading the clock does not weigh on short calls.
        for (long batch = 1; Stopwatch.GetElapsedTime(start) < length; batch = calls / 2 + 1)
        {
            for (long i = 0; i < batch; i++)
                action();
            calls += batch;
        }

        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / calls;
    }
}
