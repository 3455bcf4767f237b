namespace Quell.Engine;

/// <summary>The samples of a clip. The sounds that play them hold on to this, and so outlive the clip.</summary>
internal sealed class Waveform(int frames, int channels, int sampleRate)
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 192_000;

    /// <summary>Twenty-five minutes of stereo at 44100 Hz.</summary>
    public const int MaxSamples = 1 << 27;

    /// <summary>Null until they are decoded. There may be fewer than the frames need: the rest is silence.</summary>
    public volatile float[]? Samples;

    public int Frames => frames;

    public int Channels => channels;

    public int SampleRate => sampleRate;

    /// <summary>Says why there can be no such sound; null when there can.</summary>
    public static string? FindFault(long frames, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            return $"A sound has 1 or 2 channels, not {channels}.";
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            return $"A sound's rate lies between {MinSampleRate} and {MaxSampleRate} Hz, not at {sampleRate}.";
        return frames < 1 || frames > MaxSamples / channels ? $"A sound cannot be {frames} frames long." : null;
    }

    public void Read(Span<float> values, int index)
    {
        var stored = Samples.AsSpan();
        stored = stored[Math.Min(index, stored.Length)..];
        values.Clear();
        stored[..Math.Min(stored.Length, values.Length)].CopyTo(values);
    }

    public void Write(ReadOnlySpan<float> values, int index)
    {
        var stored = Samples!;
        var end = index + values.Length;
        if (end > stored.Length)
            Array.Resize(ref stored, Math.Clamp(stored.Length * 2, end, frames * channels));
        values.CopyTo(stored.AsSpan(index));
        Samples = stored;
    }
}
