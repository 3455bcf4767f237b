namespace Quell.Engine;

/// <summary>A clip that is being played, and how far it has got.</summary>
public sealed class Playback
{
    internal Playback(AnimationClip clip, bool loop) => (Clip, Loop) = (clip, loop);

    [Script]
    public AnimationClip Clip { get; }

    [Script]
    public bool Loop { get; }

    /// <summary>Seconds from the start of the clip.</summary>
    [Script]
    public float Time { get; private set; }

    /// <summary>Whether a clip that does not loop has reached its last key frame.</summary>
    [Script]
    public bool IsFinished => !Loop && Time >= Clip.Duration;

    internal void Advance(float seconds)
    {
        var (time, duration) = (Time + seconds, Clip.Duration);
        Time = Loop && duration > 0 ? time - MathF.Floor(time / duration) * duration : Math.Clamp(time, 0, duration);
    }
}
