using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Quell.Benchmarks;

/// <summary>Hears from the runtime why each full collection was started, and how.</summary>
/// <remarks>The runtime's events arrive late and on a thread of their own, so they are looked up by number.</remarks>
internal sealed class CollectionReasons : EventListener
{
    private const EventKeywords Collections = (EventKeywords)0x1;

    // The runtime's own numbering of its reasons.
    private static readonly string[] Names =
    [
        "small allocations", "a call", "low memory", "empty", "large allocations", "no room for small objects",
        "no room for large objects", "a call, unforced", "stress", "low memory", "a call, compacting",
        "low memory of the host", "provisional mode", "low memory of the host", "tuning", "tuning", "stepping",
        "a call, aggressive",
    ];

    private readonly ConcurrentDictionary<long, string> reasons = [];
    private readonly ConcurrentDictionary<long, long> fullOnThread = [];

    /// <summary>Why the full collection of that number was started, once its events have arrived.</summary>
    public string Of(long index)
    {
        // The runtime hands its events to listeners about once a second.
        for (var tries = 0; tries < 30 && !reasons.ContainsKey(index); tries++)
            Thread.Sleep(100);
        return reasons.GetValueOrDefault(index, "not heard of");
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, Collections);
    }

    protected override void OnEventWritten(EventWrittenEventArgs written)
    {
        if (written.EventName == "GCStart_V2" && Field(written, "Depth") == 2)
        {
            var (index, reason) = (Field(written, "Count"), (int)Field(written, "Reason"));
            var kind = Field(written, "Type") == 1 ? "begun in the background" : "blocking";
            reasons[index] = $"{kind}, for {(reason < Names.Length ? Names[reason] : $"reason {reason}")}";
            fullOnThread[written.OSThreadId] = index;
        }
        else if (written.EventName == "GCCreateConcurrentThread_V1"
            && fullOnThread.TryGetValue(written.OSThreadId, out var starter))
        {
            reasons[starter] += ", which had to start the background thread";
        }
    }

    private static long Field(EventWrittenEventArgs written, string name) =>
        written.PayloadNames?.IndexOf(name) is >= 0 and var at ? Convert.ToInt64(written.Payload![at]) : -1;
}
