using Quell.Client;

namespace Quell.Benchmarks;

/// <summary>What the server sends in the message benchmarks: 64-byte messages, a whole turn of the index.</summary>
internal static class MessageStream
{
    public const int PayloadLength = 64;

    // A whole turn, so that the same frames can be sent again and again.
    public const int Batch = 65536;

    /// <summary>Frames with random payloads and the indexes 1 to 65535, then 0, as a server sends them.</summary>
    public static byte[] Make()
    {
        var (codec, random, payload) = (new FrameCodec(), new Random(1), new byte[PayloadLength]);
        return
        [
            .. Enumerable.Range(1, Batch).SelectMany(index =>
            {
                random.NextBytes(payload);
                return codec.Encode(payload, 1, (ushort)index)!;
            }),
        ];
    }
}
