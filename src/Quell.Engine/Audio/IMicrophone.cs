namespace Quell.Engine;

/// <summary>Where recorded sound comes from: one channel, at the rate asked for whatever the device's own.</summary>
public interface IMicrophone
{
    /// <summary>Begins to listen. False when there is nothing to listen with.</summary>
    bool Start(int sampleRate);

    /// <summary>Takes the oldest samples that have not been read yet, and gives their number. It never waits.</summary>
    int Read(Span<float> samples);

    /// <summary>Stops listening and forgets what was not read.</summary>
    void Stop();
}
