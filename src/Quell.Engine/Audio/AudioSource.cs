namespace Quell.Engine;

/// <summary>Plays one clip at a time. A sound that has started plays on even if its clip is destroyed.</summary>
public sealed class AudioSource : Component
{
    public const int DefaultPriority = 128;
    public const float DefaultFullVolumeDistance = 1;

    private Voice? voice;
    private Voice? committed;
    private bool paused;

    /// <summary>What <see cref="Play"/> plays. Another clip stops the sound.</summary>
    [Script, Stored]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    [Script, Stored]
    public MixerGroup? Group { get; set; }

    /// <summary>From 0 to 1.</summary>
    [Script, Stored]
    public float Volume { get; set => field = Audio.Share(value); } = 1;

    /// <summary>A muted sound runs on unheard.</summary>
    [Script, Stored]
    public bool Muted { get; set; }

    [Script, Stored]
    public bool Loop { get; set; }

    /// <summary>Whether it plays whenever it begins to run.</summary>
    [Script, Stored]
    public bool PlayOnWake { get; set; } = true;

    [Script, Stored]
    public bool IgnoresListenerPause { get; set; }

    /// <summary>When more sounds play than are mixed, those with the lowest numbers are heard.</summary>
    [Script, Stored]
    public int Priority { get; set; } = DefaultPriority;

    /// <summary>From 0, the same everywhere, to 1: fainter with distance, and from the source's side.</summary>
    [Script, Stored]
    public float SpatialBlend { get; set => field = Audio.Share(value); }

    /// <summary>How far a positional sound carries at full volume. At twice this distance it has half.</summary>
    [Script, Stored]
    public float FullVolumeDistance { get; set; } = DefaultFullVolumeDistance;

    /// <summary>False after <see cref="Pause"/>, but true while only the listener's pause holds the sound.</summary>
    [Script]
    public bool IsPlaying => voice is { HasEnded: false } && !paused;

    /// <summary>How many seconds into the clip the sound is.</summary>
    [Script]
    public float Position => voice is { HasEnded: false } ? voice.Seconds : 0;

    /// <summary>Plays the clip from its start. Does nothing without a clip, or while not running.</summary>
    [Script]
    public void Play()
    {
        Stop();
        if (!IsRunning || Clip.Live() is not { } clip)
            return;
        voice = new Voice(clip.Load());
        Audio.Follow(this);
    }

    [Script]
    public void Pause() => paused = true;

    /// <summary>Goes on from where <see cref="Pause"/> held the sound.</summary>
    [Script]
    public void Resume() => paused = false;

    [Script]
    public void Stop() => (voice, paused) = (null, false);

    /// <summary>Tells the mixer what has changed. False when there is no sound left to follow.</summary>
    internal bool Commit(Mixer mixer)
    {
        if (committed != voice)
        {
            committed?.IsReleased = true;
            committed = voice;
            if (voice is not null)
                mixer.Add(voice);
        }

        if (voice is not { HasEnded: false })
        {
            committed = voice = null;
            return false;
        }

        voice.Gain = Muted ? Vector2.Zero : Volume * (Group.Live()?.Gain ?? 1) * Placement();
        voice.IsHeld = paused || (AudioListener.Paused && !IgnoresListenerPause);
        (voice.Loop, voice.Priority) = (Loop, Priority);
        return true;
    }

    protected override void OnEnable()
    {
        if (PlayOnWake)
            Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>The share of the sound that reaches the left and the right ear.</summary>
    private Vector2 Placement()
    {
        if (SpatialBlend == 0)
            return Vector2.One;

        var offset = AudioListener.OffsetOf(Transform.Position);
        var distance = MathF.Max(offset.Length(), MathF.Max(FullVolumeDistance, float.Epsilon));
        var side = offset.X / distance;
        var ears = new Vector2(Audio.Share(1 - side), Audio.Share(1 + side));
        return Vector2.Lerp(Vector2.One, ears * Audio.Share(FullVolumeDistance / distance), SpatialBlend);
    }
}
