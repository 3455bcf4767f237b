/*
 * Plays a Mixer's output by letting SDL ask for samples when its stream runs short. Start installs
 * OnHungry, which finds its SoundDevice through a GC handle and has Feed mix what is missing into
 * one reused block. Both run on SDL's audio thread, so the mixer must bear being called from
 * there.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quell.Desktop;

/// <summary>The default speakers. They mix on a thread of their own, so a slow frame is not heard.</summary>
public sealed unsafe class SoundDevice : ISoundDevice, IDisposable
{
    private const int BlockFrames = 1024;

    private readonly AudioStream stream;
    private readonly float[] block = new float[BlockFrames * Mixer.Channels];
    private GCHandle<SoundDevice> self;
    private Mixer? mixer;

    private SoundDevice(AudioStream stream) => (this.stream, self) = (stream, new GCHandle<SoundDevice>(this));

    /// <summary>Null on a machine that cannot play sound.</summary>
    public static SoundDevice? Open() =>
        AudioStream.Open(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, Mixer.Channels, Mixer.SampleRate) is { } stream
            ? new SoundDevice(stream)
            : null;

    public void Start(Mixer mixer)
    {
        // Set before the callback, which may run at once on the other thread and needs it.
        this.mixer = mixer;
        SDL_SetAudioStreamGetCallback(stream.Handle, &OnHungry, GCHandle<SoundDevice>.ToIntPtr(self));
    }

    public void BeginFrame()
    {
    }

    public void Dispose()
    {
        // The stream goes first, so that its callback cannot look up a freed handle.
        stream.Dispose();
        self.Dispose();
    }

    /// <summary>
    /// SDL hands back the handle from Start as the first argument. A frame counts as eight bytes,
    /// two floats, so 16384 missing bytes are 2048 frames.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnHungry(nint device, SDL_AudioStream* stream, int missingBytes, int totalBytes) =>
        GCHandle<SoundDevice>.FromIntPtr(device).Target.Feed(missingBytes / sizeof(Vector2));

    private void Feed(int frames)
    {
        // A request for 2500 frames is met in blocks of 1024, 1024 and 452.
        for (; frames > 0; frames -= BlockFrames)
        {
            var samples = block.AsSpan(0, Math.Min(frames, BlockFrames) * Mixer.Channels);
            mixer!.Mix(samples);
            fixed (float* first = samples)
                SDL_PutAudioStreamData(stream.Handle, (nint)first, samples.Length * sizeof(float));
        }
    }
}
