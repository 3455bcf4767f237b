using static Quell.Client.Speex;

namespace Quell.Client;

/// <summary>Decodes narrow-band recordings, each from a fresh state, so that garbage cannot colour the next.</summary>
internal sealed unsafe class SpeexDecoder
{
    // More than a frame takes in any mode. It also keeps the library's count of bits far from overflowing.
    private const int MaxFrameBytes = 128;

    /// <summary>Decodes up to the end of the data, its first corrupt frame or the limit.</summary>
    public short[] Decode(ReadOnlySpan<byte> data, int maxSamples)
    {
        var length = (int)Math.Min(data.Length, (maxSamples / FrameSize + 1L) * MaxFrameBytes);
        List<short> samples = [];
        var state = speex_decoder_init(speex_lib_get_mode(NarrowBand));
        try
        {
            var on = 1;
            speex_decoder_ctl(state, SetEnhancement, &on);
            var frame = stackalloc short[FrameSize];
            fixed (byte* bytes = data)
            {
                Bits bits;
                speex_bits_set_bit_buffer(&bits, bytes, length);
                while (samples.Count < maxSamples && speex_decode_int(state, &bits, frame) == 0
                    && speex_bits_remaining(&bits) >= 0)
                    samples.AddRange(new ReadOnlySpan<short>(frame, Math.Min(FrameSize, maxSamples - samples.Count)));
            }
        }
        finally
        {
            speex_decoder_destroy(state);
        }

        return [.. samples];
    }
}
