using System.Runtime;

namespace Quell.Desktop;

/// <summary>How the garbage collector is to behave in a process that draws frames.</summary>
public static class Collector
{
    /// <summary>Leaves full collections to the background thread, unless the machine runs short of memory.</summary>
    public static void FavourFrames() => GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
}
