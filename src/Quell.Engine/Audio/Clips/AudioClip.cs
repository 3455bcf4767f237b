namespace Quell.Engine;

/// <summary>A WAV or Ogg Vorbis file, or samples. A frame is one sample for each channel, left first.</summary>
public sealed class AudioClip : Asset, IStoredHooks
{
    // Longer sounds, in samples, take more than a few milliseconds to decode and do it on another thread.
    private const int LongestDecodedAtOnce = 200_000;

    private Waveform? waveform;

    [Stored] private byte[] file = [];
    [Stored] private float[] samples = [];

    /// <summary>Makes a silent clip of one or two channels, to be filled with <see cref="SetSamples"/>.</summary>
    [Script]
    public AudioClip(string name, int frames, int channels, int sampleRate)
    {
        if (Waveform.FindFault(frames, channels, sampleRate) is { } fault)
            throw new ArgumentException(fault);
        (Name, Frames, Channels, SampleRate) = (name, frames, channels, sampleRate);
    }

    private AudioClip()
    {
    }

    [Script(Access.Read), Stored]
    public int Frames { get; private set; }

    [Script(Access.Read), Stored]
    public int Channels { get; private set; }

    /// <summary>Frames a second.</summary>
    [Script(Access.Read), Stored]
    public int SampleRate { get; private set; }

    [Script]
    public float Seconds => (float)Frames / SampleRate;

    /// <summary>Whether the file is decoded when the clip is loaded, rather than when it is first needed.</summary>
    [Script(Access.Read), Stored]
    public bool Preload { get; set; } = true;

    /// <summary>True while a long file is being decoded. A sound that plays it waits at its start.</summary>
    [Script]
    public bool IsLoading => waveform is { Samples: null };

    [Script]
    public bool IsLoaded => waveform is { Samples: not null };

    /// <summary>Makes a clip from the bytes of a WAV or Ogg Vorbis file.</summary>
    /// <exception cref="InvalidDataException">The bytes are neither, or are damaged.</exception>
    [Script]
    public static AudioClip FromFile(byte[] file)
    {
        var sound = SoundFile.Decode(file);
        return new AudioClip("", sound.Frames, sound.Channels, sound.SampleRate) { file = file, waveform = sound };
    }

    /// <summary>Begins to decode the file, unless that has been done.</summary>
    [Script]
    public void LoadData() => Load();

    /// <summary>Frees the decoded samples of a file. They are decoded again when needed.</summary>
    [Script]
    public void UnloadData()
    {
        if (file.Length > 0)
            waveform = null;
    }

    /// <summary>Overwrites the clip from a frame on with samples from -1 to 1.</summary>
    [Script]
    public void SetSamples(float[] values, int firstFrame = 0) =>
        Decoded().Write(values, IndexOf(firstFrame, values.Length));

    [Script]
    public float[] GetSamples(int firstFrame, int frames)
    {
        IndexOf(firstFrame, (long)frames * Channels);
        var values = new float[frames * Channels];
        GetSamples(values, firstFrame);
        return values;
    }

    public void GetSamples(Span<float> values, int firstFrame) =>
        Decoded().Read(values, IndexOf(firstFrame, values.Length));

    internal Waveform Load()
    {
        if (waveform is not null)
            return waveform;

        var fresh = waveform = new Waveform(Frames, Channels, SampleRate);
        if (file.Length == 0)
            fresh.Samples = samples;
        else if (Frames * Channels <= LongestDecodedAtOnce)
            Decode(fresh);
        else
            Task.Run(() => Decode(fresh));
        return fresh;
    }

    void IStoredHooks.BeforeSave()
    {
        if (file.Length == 0)
            samples = Load().Samples!;
    }

    void IStoredHooks.AfterLoad()
    {
        if (Waveform.FindFault(Frames, Channels, SampleRate) is { } fault)
            throw new InvalidDataException(fault);
        file ??= [];
        samples ??= [];
        if (Preload)
            Load();
    }

    protected override void OnDestroy() => waveform = null;

    private Waveform Decoded()
    {
        var sound = Load();
        if (sound.Samples is null)
            Decode(sound);
        return sound;
    }

    private void Decode(Waveform target)
    {
        // Whoever cannot wait for the other thread to start decodes in its place.
        lock (target)
        {
            try
            {
                target.Samples ??= SoundFile.Decode(file).Samples;
            }
            catch (InvalidDataException error)
            {
                Log.Error($"The sound stays silent: {error.Message}", this);
                target.Samples = [];
            }
        }
    }

    private int IndexOf(int firstFrame, long count) =>
        firstFrame >= 0 && count >= 0 && count <= ((long)Frames - firstFrame) * Channels
            ? firstFrame * Channels
            : throw new ArgumentException($"{count} samples from frame {firstFrame} do not fit {Frames} frames.");
}
