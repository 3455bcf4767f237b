using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quell.Desktop;

/// <summary>An open device, and the stream that converts between its format and floating point at our rate.</summary>
internal sealed unsafe class AudioStream : IDisposable
{
    private SDL_AudioDeviceID device;

    private AudioStream()
    {
    }

    public SDL_AudioStream* Handle { get; private set; }

    /// <summary>Null when there is no such device.</summary>
    public static AudioStream? Open(SDL_AudioDeviceID which, int channels, int sampleRate)
    {
        HushAlsa();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        // Without a rate, the device keeps its own.
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = channels };
        var opened = new AudioStream { device = SDL_OpenAudioDevice(which, &format) };
        format.freq = sampleRate;
        opened.Handle = SDL_CreateAudioStream(&format, &format);
        if (SDL_BindAudioStream(opened.device, opened.Handle))
            return opened;

        opened.Dispose();
        return null;
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(Handle);
        SDL_CloseAudioDevice(device);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    /// <summary>Left alone, it fills standard error with complaints on a machine that has no sound card.</summary>
    private static void HushAlsa()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        static void Ignore()
        {
        }
    }
}
