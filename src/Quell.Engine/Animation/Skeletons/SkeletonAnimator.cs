namespace Quell.Engine;

/// <summary>
/// Plays animations on the skeleton beside it, one to a track. Each frame starts from the setup pose, and higher tracks
/// have the last word on the properties they key.
/// </summary>
[Requires(typeof(Skeleton))]
public sealed class SkeletonAnimator : Component
{
    [Script]
    public const int TrackCount = 8;

    private readonly Playback?[] tracks = new Playback?[TrackCount];

    [Stored]
    public AnimationClip[] Animations { get; set; } = [];

    /// <summary>The animation that track 0 begins with, if any.</summary>
    [Stored]
    public string StartWith { get; set; } = "";

    /// <summary>How fast all tracks play; 1 is as authored.</summary>
    [Script, Stored]
    public float TimeScale { get; set; } = 1;

    /// <summary>What a track is playing, or has played to its end.</summary>
    [Script]
    public Playback? PlaybackOn(int track) => Track(track);

    /// <summary>Plays an animation from its start, in place of what the track had.</summary>
    [Script]
    public Playback Play(int track, string name, bool loop)
    {
        var playback = Track(track) = new Playback(AnimationClip.Find(Animations, name, this), loop);
        Advance(0);
        return playback;
    }

    /// <summary>Empties a track. With all tracks empty, the skeleton keeps its last pose.</summary>
    [Script]
    public void Stop(int track) => Track(track) = null;

    protected override void OnWake()
    {
        if (StartWith != "" && tracks[0] is null)
            Play(0, StartWith, AnimationClip.Find(Animations, StartWith, this).Loop);
    }

    protected override void OnStart()
    {
        var skeleton = GetComponent<Skeleton>();
        foreach (var channel in Animations.SelectMany(clip => clip.Channels))
        {
            if (skeleton?.Find(channel.Target) is null)
                Log.Warning($"An animation has a channel for '{channel.Target}', but there is no such part.", this);
        }
    }

    protected override void OnFrame() => Advance(Time.Delta * TimeScale);

    private ref Playback? Track(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(track, TrackCount);
        return ref tracks[track];
    }

    private void Advance(float seconds)
    {
        if (Array.TrueForAll(tracks, static track => track is null) || GetComponent<Skeleton>() is not { } skeleton)
            return;

        skeleton.ResetPose();
        foreach (var playback in tracks)
        {
            if (playback is null)
                continue;
            playback.Advance(seconds);
            skeleton.Apply(playback);
        }
    }
}
