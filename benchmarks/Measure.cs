using System.Diagnostics;

namespace Quell.Benchmarks;

/// <summary>Times and allocations of warmed-up code.</summary>
internal static class Measure
{
    private const int Rounds = 9;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(0.05);

    /// <summary>Nanoseconds a call: the best of several rounds, since noise only ever adds.</summary>
    public static double Time(Action action)
    {
        RunFor(WarmUp, action);
        return Enumerable.Range(0, Rounds).Min(_ => RunFor(Round, action));
    }

    /// <summary>Nanoseconds a call of each, measured in turns so that both meet the same machine.</summary>
    public static (double Subject, double Baseline) Compare(Action subject, Action baseline)
    {
        RunFor(WarmUp, subject);
        RunFor(WarmUp, baseline);
        var rounds = Enumerable.Range(0, Rounds)
            .Select(_ => (RunFor(Round, subject), RunFor(Round, baseline)))
            .ToList();
        return (rounds.Min(round => round.Item1), rounds.Min(round => round.Item2));
    }

    /// <summary>Managed bytes that a call allocates on this thread.</summary>
    public static double Bytes(Action action, int calls = 100)
    {
        RunFor(WarmUp, action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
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
