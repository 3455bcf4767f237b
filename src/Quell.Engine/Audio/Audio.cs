namespace Quell.Engine;

/// <summary>Joins the scene to the mixer. What sources do during a frame is heard, all at once, from its end.</summary>
internal static class Audio
{
    private static readonly Mixer Mixer = new();
    private static readonly List<AudioSource> Sounding = [];

    public static void Start() => Runtime.Host.Sound.Start(Mixer);

    public static void BeginFrame() => Runtime.Host.Sound.BeginFrame();

    public static void EndFrame()
    {
        lock (Mixer.Gate)
        {
            Sounding.RemoveAll(static source => !source.Commit(Mixer));
            Mixer.Rank();
        }
    }

    public static void SetPaused(bool paused)
    {
        Mixer.IsSuspended = paused;
        Microphone.SetPaused(paused);
    }

    public static void Shutdown() => SetPaused(true);

    /// <summary>Has the source commit its state at the end of every frame, until it falls silent.</summary>
    public static void Follow(AudioSource source)
    {
        if (!Sounding.Contains(source))
            Sounding.Add(source);
    }

    /// <summary>Brings a volume or a blend into the range from 0 to 1. What is not a number counts as 0.</summary>
    public static float Share(float value) => value > 0 ? MathF.Min(value, 1) : 0;
}
