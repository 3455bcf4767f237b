using System.Runtime.Intrinsics;

namespace Quell.Engine;

/// <summary>Reads a block of one channel at another rate, through a windowed sinc of eight taps.</summary>
internal sealed class Resampler
{
    public const int MaxBlock = 256;

    /// <summary>How many samples the input holds before the one at which reading starts.</summary>
    public const int Lead = Taps / 2 - 1;

    private const int Taps = 8;
    private const int Phases = 1024;
    private const int FractionBits = 32;
    private const int MaxStep = Waveform.MaxSampleRate / Mixer.SampleRate + 1;

    private readonly Vector256<float>[] kernels = MakeKernels();
    private readonly float[] input = new float[MaxBlock * MaxStep + Taps];
    private readonly float[] output = new float[MaxBlock * Mixer.Channels];

    /// <summary>The input to fill before a <see cref="Run"/> with the same arguments.</summary>
    public Span<float> InputFor(double start, double step, int count) =>
        input.AsSpan(0, (int)(start + step * (count - 1)) + Taps);

    /// <summary>Takes samples a step apart, from a start between 0 and 1. Each channel has its own result.</summary>
    public ReadOnlySpan<float> Run(double start, double step, int count, int channel)
    {
        var result = output.AsSpan(channel * MaxBlock, count);
        if (start == 0 && step == 1)
        {
            input.AsSpan(Lead, count).CopyTo(result);
            return result;
        }

        ReadOnlySpan<float> samples = input;
        var (at, stride) = (Fixed(start), Fixed(step));
        for (var i = 0; i < result.Length; i++, at += stride)
        {
            var first = (int)(at >> FractionBits);
            var phase = (int)((long)(uint)at * Phases >> FractionBits);
            var products = Vector256.Create(samples.Slice(first, Taps)) * kernels[phase];
            result[i] = Vector128.Sum(products.GetLower() + products.GetUpper());
        }

        return result;
    }

    private static long Fixed(double value) => (long)Math.ScaleB(value, FractionBits);

    private static Vector256<float>[] MakeKernels()
    {
        var kernels = new Vector256<float>[Phases];
        Span<float> kernel = stackalloc float[Taps];
        for (var phase = 0; phase < Phases; phase++)
        {
            for (var tap = 0; tap < Taps; tap++)
            {
                var x = tap - Lead - (float)phase / Phases;
                var window = 0.42f + 0.5f * float.CosPi(2 * x / Taps) + 0.08f * float.CosPi(4 * x / Taps);
                kernel[tap] = x == 0 ? 1 : window * float.SinPi(x) / (MathF.PI * x);
            }

            var weights = Vector256.Create<float>(kernel);
            kernels[phase] = weights / Vector256.Sum(weights);
        }

        return kernels;
    }
}
