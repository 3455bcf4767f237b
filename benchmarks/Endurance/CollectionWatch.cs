namespace Quell.Benchmarks;

/// <summary>Notes what the garbage collector has made frames wait for.</summary>
internal sealed class CollectionWatch
{
    private int collections, full;
    private long lastBlocking;
    private TimeSpan paused;

    private int all, background;
    private TimeSpan longestSteady, longestChanging;

    private readonly CollectionReasons reasons = new();
    private readonly List<(long Index, bool InPlay, TimeSpan Paused)> blockings = [];

    /// <summary>Full collections that stopped a frame of steady play.</summary>
    public int BlockingInPlay { get; private set; }

    /// <summary>Full collections that stopped a frame behind the curtain, or one of a reload.</summary>
    public int BlockingInChanges { get; private set; }

    /// <summary>Puts what has happened since the last call down to a frame.</summary>
    public void Note(bool isSteady)
    {
        if (GC.CollectionCount(0) == collections && GC.GetTotalPauseDuration() == paused)
            return;

        var before = (collections, full, lastBlocking, paused);
        Forget();
        var blocking = lastBlocking == before.lastBlocking ? 0 : 1;
        all += collections - before.collections;
        background += full - before.full - blocking;
        BlockingInPlay += isSteady ? blocking : 0;
        BlockingInChanges += isSteady ? 0 : blocking;
        if (blocking > 0)
            blockings.Add((lastBlocking, isSteady, GC.GetGCMemoryInfo(GCKind.FullBlocking).PauseDurations[0]));

        ref var longest = ref isSteady ? ref longestSteady : ref longestChanging;
        if (paused - before.paused > longest)
            longest = paused - before.paused;
    }

    /// <summary>Puts it down to no frame, as with the collections that a census forces.</summary>
    public void Forget()
    {
        (collections, full, paused) = (GC.CollectionCount(0), GC.CollectionCount(2), GC.GetTotalPauseDuration());
        lastBlocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
    }

    public override string ToString() =>
        $"Collections: {all}. Full ones: {background} in the background, {BlockingInChanges} blocking during changes, "
        + $"{BlockingInPlay} blocking in steady play.\nLongest pause in a frame: "
        + $"{longestSteady.TotalMilliseconds:F1} ms in steady play, "
        + $"{longestChanging.TotalMilliseconds:F1} ms in changes."
        + string.Concat(blockings.Select(full => $"\nBlocking full collection {full.Index} "
            + $"{(full.InPlay ? "in steady play" : "during changes")}, {full.Paused.TotalMilliseconds:F1} ms: "
            + $"{reasons.Of(full.Index)}."));
}
