/*
 * Records mono samples through an AudioStream that exists from a successful Start until Stop,
 * while Read takes what has arrived without waiting for more.
 */
using static SDL.SDL3;

namespace Quell.Desktop;

/// <summary>The default recording device. It is open only while it listens.</summary>
public sealed unsafe class DesktopMicrophone : IMicrophone
{
    private AudioStream? stream;

    public bool Start(int sampleRate)
    {
        // A second Start would otherwise leave the earlier device open.
        Stop();
        stream = AudioStream.Open(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, 1, sampleRate);
        return stream is not null;
    }

    public int Read(Span<float> samples)
    {
        if (stream is null)
            return 0;
        fixed (float* first = samples)
        {
            var bytes = SDL_GetAudioStreamData(stream.Handle, (nint)first, samples.Length * sizeof(float));
            // SDL returns bytes, or -1 on failure, which counts as no samples.
            return Math.Max(bytes, 0) / sizeof(float);
        }
    }

    public void Stop()
    {
        stream?.Dispose();
        stream = null;
    }
}
