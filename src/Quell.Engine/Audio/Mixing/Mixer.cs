using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>Adds the playing sounds up to one stereo signal. The sound device calls it, on any thread.</summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>How many sounds are heard at once. The others run on unheard.</summary>
    public const int MaxVoices = 32;

    private readonly List<Voice> voices = [];
    private readonly Resampler resampler = new();
    private long voicesAdded;
    private volatile bool suspended;

    /// <summary>Held while mixing and while voices are changed.</summary>
    internal Lock Gate { get; } = new();

    /// <summary>Holds every sound where it is.</summary>
    internal bool IsSuspended
    {
        set => suspended = value;
    }

    /// <summary>Fills the output with the next frames, left and right in turn.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = MemoryMarshal.Cast<float, Vector2>(output);
        lock (Gate)
        {
            var heard = 0;
            foreach (var voice in voices)
            {
                var held = suspended || voice.IsHeld || voice.IsReleased;
                var gain = held || heard == MaxVoices ? Vector2.Zero : voice.Gain;
                if (gain != Vector2.Zero)
                    heard++;
                voice.AddTo(frames, gain, held, resampler);
            }

            DropEnded();
        }

        foreach (ref var sample in output)
            sample = float.IsNaN(sample) ? 0 : Math.Clamp(sample, -1, 1);
    }

    /// <summary>Lets the sounds run on unheard.</summary>
    public void Skip(double seconds)
    {
        lock (Gate)
        {
            foreach (var voice in voices)
            {
                if (!suspended && !voice.IsHeld)
                    voice.Advance(seconds * SampleRate);
            }

            DropEnded();
        }
    }

    internal void Add(Voice voice)
    {
        voice.Serial = voicesAdded++;
        voices.Add(voice);
    }

    /// <summary>Puts those first that are to be heard when there are too many: by priority, then the older.</summary>
    internal void Rank()
    {
        if (voices.Count > MaxVoices)
            voices.Sort(static (a, b) => (a.Priority, a.Serial).CompareTo((b.Priority, b.Serial)));
    }

    private void DropEnded() => voices.RemoveAll(static voice => voice.HasEnded || voice.IsReleased);
}
