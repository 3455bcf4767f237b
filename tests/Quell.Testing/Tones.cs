using System.Runtime.InteropServices;

namespace Quell.Testing;

/// <summary>Makes sine tones, and finds them again in what was played.</summary>
public static class Tones
{
    public static float[] Sine(double hertz, double seconds, int rate = Mixer.SampleRate, double level = 1) =>
    [
        .. Enumerable.Range(0, (int)Math.Round(seconds * rate))
            .Select(i => (float)(level * double.SinPi(2 * hertz * i / rate))),
    ];

    public static AudioClip Clip(double hertz, double seconds, int rate = Mixer.SampleRate)
    {
        var samples = Sine(hertz, seconds, rate);
        var clip = new AudioClip("tone", samples.Length, 1, rate);
        clip.SetSamples(samples);
        return clip;
    }

    /// <summary>A WAV file with a tone at half of full scale.</summary>
    public static byte[] Wav(double hertz, double seconds)
    {
        const int rate = 22050;
        var samples = Array.ConvertAll(Sine(hertz, seconds, rate, 0.5), sample => (short)(sample * 32768));
        return Wav(encoding: 1, channels: 1, rate, bits: 16, MemoryMarshal.AsBytes(samples.AsSpan()));
    }

    public static byte[] Wav(short encoding, short channels, int rate, short bits, ReadOnlySpan<byte> data)
    {
        var frameSize = channels * bits / 8;
        return
        [
            .. "RIFF"u8, .. Long(46 + data.Length), .. "WAVE"u8,
            .. "fmt "u8, .. Long(16), .. Short(encoding), .. Short(channels), .. Long(rate), .. Long(rate * frameSize),
            .. Short(frameSize), .. Short(bits),
            .. "JUNK"u8, .. Long(1), 0, 0,
            .. "data"u8, .. Long(data.Length), .. data,
        ];

        static byte[] Short(int value) => BitConverter.GetBytes((short)value);
        static byte[] Long(int value) => BitConverter.GetBytes(value);
    }

    /// <summary>The amplitude of one frequency in one channel of the mixer's frames.</summary>
    public static double Level(ReadOnlySpan<Vector2> frames, double hertz, int channel = 0)
    {
        var sum = Complex.Zero;
        for (var i = 0; i < frames.Length; i++)
        {
            var window = 1 - double.CosPi(2.0 * i / frames.Length);
            sum += Complex.FromPolarCoordinates(frames[i][channel] * window, Math.Tau * hertz * i / Mixer.SampleRate);
        }

        return 2 * sum.Magnitude / Math.Max(frames.Length, 1);
    }

    /// <summary>The whole frequency within 50 Hz of a guess that is strongest.</summary>
    public static int Pitch(Vector2[] frames, int near) =>
        Enumerable.Range(near - 50, 101).MaxBy(hertz => Level(frames, hertz));

    /// <summary>The frames from the first that is not quiet to the last.</summary>
    public static Vector2[] Audible(Vector2[] frames, float threshold = 0.01f)
    {
        var first = Array.FindIndex(frames, IsLoud);
        return first < 0 ? [] : frames[first..(Array.FindLastIndex(frames, IsLoud) + 1)];

        bool IsLoud(Vector2 frame) => frame.Length() > threshold;
    }

    public static double Seconds(this Vector2[] frames) => (double)frames.Length / Mixer.SampleRate;
}
