/*
 * Gives a 440 Hz tone at half of full volume, as many samples as the clock says are due since
 * Start.
 */
namespace Quell.Benchmarks;

/// <summary>Hears one tone, at the pace of the game's clock.</summary>
internal sealed class HummingMicrophone(IClock clock) : IMicrophone
{
    private const double Hertz = 440;

    private int rate;
    private long position;

    public bool Start(int sampleRate)
    {
        (rate, position) = (sampleRate, (long)(clock.Seconds * sampleRate));
        return true;
    }

    public int Read(Span<float> samples)
    {
        // What does not fit stays due for the next call. After Stop the rate is 0, so nothing is
        // due.
        var count = (int)Math.Clamp((long)(clock.Seconds * rate) - position, 0, samples.Length);
        foreach (ref var sample in samples[..count])
            sample = (float)Math.Sin(Math.Tau * Hertz * position++ / rate) / 2;
        return count;
    }

    public void Stop() => rate = 0;
}
