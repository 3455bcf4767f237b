using System.Runtime;

namespace Quell.Desktop;

/// <summary>How the garbage collector is to behave in a process that draws frames.</summary>
/// <remarks>
/// Full collections are left to the collector's background thread. But a background collection that must start that
/// thread first is at times, when the new thread does not run at once as on a busy machine, done blocking instead, and
/// stops a frame. The workstation collector ends its background thread after some twenty seconds without work, so in
/// quiet play almost every full collection would start one. `Collector.props` therefore asks for the server collector
/// with a single heap, whose background thread stays once started, with the young generation's budget of the
/// workstation collector. Its threads are bound to no core, since a busy core would hold up every collection.
/// <see cref="AfterFrame"/> has the background thread started while the game still loads, where a stall does no harm.
/// </remarks>
public static class Collector
{
    // A smaller heap gets a blocking collection when asked for a background one, which starts no thread.
    private const long FirstTry = 16 << 20;

    private static long nextTry = FirstTry;

    /// <summary>Whether the background thread is known to run.</summary>
    public static bool IsBackgroundStarted => GC.GetGCMemoryInfo(GCKind.Background).Index > 0;

    /// <summary>Whether this process runs with the settings of <c>Collector.props</c>.</summary>
    public static bool IsConfigured => GC.GetConfigurationVariables() is var settings
        && settings["ServerGC"] is true && settings["ConcurrentGC"] is true
        && Convert.ToInt64(settings["HeapCount"]) == 1 && Convert.ToInt64(settings["GCDynamicAdaptationMode"]) == 0;

    /// <summary>Leaves full collections to the background thread, unless the machine runs short of memory.</summary>
    public static void FavourFrames()
    {
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        nextTry = FirstTry;
        if (!IsConfigured)
            Log.Warning("The garbage collector is not set up for drawing frames; full collections may stop some.");
    }

    /// <summary>Until the background thread runs, asks for a background collection whenever the heap doubles.</summary>
    public static void AfterFrame()
    {
        if (nextTry == 0 || GC.GetTotalMemory(forceFullCollection: false) < nextTry)
            return;
        if (IsBackgroundStarted)
        {
            nextTry = 0;
            return;
        }

        nextTry *= 2;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }
}
