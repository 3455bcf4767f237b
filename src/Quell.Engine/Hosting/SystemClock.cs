/*
 * Counts seconds from its own creation in Stopwatch ticks, so system time changes don't matter.
 */
using System.Diagnostics;

namespace Quell.Engine;

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly long origin = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(origin).TotalSeconds;
}
