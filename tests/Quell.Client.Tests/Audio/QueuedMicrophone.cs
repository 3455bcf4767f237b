/*
 * Plays the microphone's part in tests: what is said while it is open waits in a queue until Read
 * takes it in order, and Stop drops the rest.
 */
namespace Quell.Client.Tests;

/// <summary>A microphone that hears what the test says while it is open.</summary>
public sealed class QueuedMicrophone : IMicrophone
{
    private readonly Queue<float> unread = [];

    public bool IsPluggedIn { get; set; } = true;

    public bool IsOpen { get; private set; }

    public void Say(IEnumerable<float> samples)
    {
        foreach (var sample in IsOpen ? samples : [])
            unread.Enqueue(sample);
    }

    /// <summary>
    /// Unplugged, it stays closed and returns false. The sample rate is ignored.
    /// </summary>
    public bool Start(int sampleRate) => IsOpen = IsPluggedIn;

    public int Read(Span<float> samples)
    {
        // May be less than was asked for, down to 0 when nothing is waiting.
        var count = Math.Min(samples.Length, unread.Count);
        for (var i = 0; i < count; i++)
            samples[i] = unread.Dequeue();
        return count;
    }

    public void Stop()
    {
        IsOpen = false;
        unread.Clear();
    }
}
