using static Quell.Client.Speex;

namespace Quell.Client;

/// <summary>Encodes one recording in the narrow band's default mode, which takes 300 bits a frame.</summary>
internal sealed unsafe class SpeexEncoder : IDisposable
{
    private nint state = speex_encoder_init(speex_lib_get_mode(NarrowBand));

    /// <summary>Appends a block of whole frames, packed bit to bit. The library may write over the samples.</summary>
    public void Encode(Span<short> block, List<byte> output)
    {
        ObjectDisposedException.ThrowIf(state == 0, this);

        // No mode takes as much as a byte a sample.
        var buffer = stackalloc byte[block.Length];
        var packed = stackalloc byte[block.Length];
        Bits bits;
        speex_bits_init_buffer(&bits, buffer, block.Length);
        fixed (short* samples = block)
        {
            for (var at = 0; at + FrameSize <= block.Length; at += FrameSize)
                speex_encode_int(state, samples + at, &bits);
        }

        output.AddRange(new ReadOnlySpan<byte>(packed, speex_bits_write(&bits, packed, block.Length)));
    }

    public void Dispose()
    {
        if (state != 0)
            speex_encoder_destroy(state);
        state = 0;
    }
}
