using System.Runtime.InteropServices;

namespace Quell.Client;

/// <summary>The functions of the installed Speex library that narrow-band voice needs.</summary>
internal static unsafe partial class Speex
{
    /// <summary>The samples of one frame: 0.02 seconds at 8000 Hz.</summary>
    public const int FrameSize = 160;

    public const int NarrowBand = 0;
    public const int SetEnhancement = 0;

    private const string Library = "libspeex.so.1";

    [LibraryImport(Library)]
    public static partial nint speex_lib_get_mode(int mode);

    [LibraryImport(Library)]
    public static partial nint speex_encoder_init(nint mode);

    [LibraryImport(Library)]
    public static partial int speex_encode_int(nint encoder, short* frame, Bits* bits);

    [LibraryImport(Library)]
    public static partial void speex_encoder_destroy(nint encoder);

    [LibraryImport(Library)]
    public static partial nint speex_decoder_init(nint mode);

    [LibraryImport(Library)]
    public static partial int speex_decoder_ctl(nint decoder, int request, int* value);

    /// <summary>0 for a frame, -1 at the end of the stream, -2 for a corrupt one.</summary>
    [LibraryImport(Library)]
    public static partial int speex_decode_int(nint decoder, Bits* bits, short* frame);

    [LibraryImport(Library)]
    public static partial void speex_decoder_destroy(nint decoder);

    /// <summary>Prepares to write into a buffer of the caller's.</summary>
    [LibraryImport(Library)]
    public static partial void speex_bits_init_buffer(Bits* bits, byte* buffer, int size);

    /// <summary>Prepares to read a buffer of the caller's.</summary>
    [LibraryImport(Library)]
    public static partial void speex_bits_set_bit_buffer(Bits* bits, byte* buffer, int size);

    [LibraryImport(Library)]
    public static partial int speex_bits_write(Bits* bits, byte* target, int size);

    /// <summary>The bits left to read; negative once more were read than there are.</summary>
    [LibraryImport(Library)]
    public static partial int speex_bits_remaining(Bits* bits);

    /// <summary>Room for the library's bit cursor, whose fields are its own affair.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 64)]
    public struct Bits
    {
        private readonly nint aligned;
    }
}
