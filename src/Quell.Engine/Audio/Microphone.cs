namespace Quell.Engine;

/// <summary>Records the default microphone into a clip, going round and round it.</summary>
public static class Microphone
{
    private static readonly float[] Heard = new float[2048];

    private static Waveform? ring;

    [Script]
    public static bool IsRecording => ring is not null;

    /// <summary>The place in the clip at which the next sample will be written.</summary>
    [Script]
    public static int Position { get; private set; }

    private static IMicrophone? Device => Runtime.Host.Microphone;

    /// <summary>Starts anew, into a clip of one channel. Null when there is no microphone.</summary>
    [Script]
    public static AudioClip? Start(int seconds, int sampleRate)
    {
        var clip = new AudioClip("Microphone", checked(seconds * sampleRate), 1, sampleRate);
        Stop();
        if (Device?.Start(sampleRate) != true)
            return null;
        ring = clip.Load();
        return clip;
    }

    /// <summary>Moves a piece of what has been heard into the clip, and tells whether there was any.</summary>
    /// <remarks>
    /// A piece is at most half the clip, so whoever reads the clip after each misses nothing, however late they come.
    /// </remarks>
    [Script]
    public static bool Collect()
    {
        if (ring is null)
            return false;

        var room = Math.Min(ring.Frames - Position, (ring.Frames + 1) / 2);
        var count = Device!.Read(Heard.AsSpan(0, Math.Min(room, Heard.Length)));
        ring.Write(Heard.AsSpan(0, count), Position);
        Position = (Position + count) % ring.Frames;
        return count > 0;
    }

    [Script]
    public static void Stop()
    {
        if (ring is not null)
            Device!.Stop();
        (ring, Position) = (null, 0);
    }

    /// <summary>An application in the background does not listen.</summary>
    internal static void SetPaused(bool paused)
    {
        if (ring is null)
            return;
        if (paused)
            Device!.Stop();
        else
            Device!.Start(ring.SampleRate);
    }
}
