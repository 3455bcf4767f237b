using System.Buffers.Binary;

namespace Quell.Client;

/// <summary>Builds and reads the frames of docs/wire-formats.md. Both ends must use the same options.</summary>
/// <remarks>It unpacks every frame into one buffer of its own, so it reads for one connection, on one thread.</remarks>
public sealed class FrameCodec
{
    /// <summary>The longest payload, before compression and after decompression.</summary>
    public const int MaxPayloadLength = 1 << 20;

    private const int MaxBodyLength = Frame.MaxLength - Frame.HeaderLength;
    private const byte Plain = 0, Compressed = 1;

    private byte[] unpacked = [];

    /// <summary>The byte order of the message id and index. The length is always little-endian.</summary>
    public bool LittleEndian { get; set; } = true;

    /// <summary>The first byte of every frame, written and expected.</summary>
    public byte Flag { get; set; }

    public bool Compress { get; set; }

    /// <summary>XORed into every byte of the body.</summary>
    public byte MagicCode { get; set; }

    /// <summary>One whole frame, or null when the payload does not fit.</summary>
    public byte[]? Encode(ReadOnlySpan<byte> payload, ushort id, ushort index)
    {
        if (payload.Length > MaxPayloadLength)
            return null;

        var body = payload;
        var packing = Plain;
        // Noise grows when compressed, and may fit only as it is.
        if (Compress && !payload.IsEmpty && Zlib.Compress(payload) is { Length: <= MaxBodyLength } packed)
        {
            body = packed;
            packing = Compressed;
        }

        if (body.Length > MaxBodyLength)
            return null;

        var frame = new byte[Frame.HeaderLength + body.Length];
        frame[0] = Flag;
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(1), (ushort)body.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(3), Ordered(id));
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(5), Ordered(index));
        frame[7] = packing;
        body.CopyTo(frame.AsSpan(Frame.HeaderLength));
        Mask(frame.AsSpan(Frame.HeaderLength));
        return frame;
    }

    /// <summary>
    /// Reads one whole frame. The payload may be a slice of it or of a buffer that the next frame reuses, so copy what
    /// must outlive the call.
    /// </summary>
    public bool TryDecode(ReadOnlySpan<byte> frame, out ReadOnlySpan<byte> payload, out ushort id, out ushort index)
    {
        payload = default;
        id = index = 0;
        if (frame.Length < Frame.HeaderLength || frame.Length != Frame.LengthOf(frame)
            || frame[0] != Flag || frame[7] is not (Plain or Compressed))
            return false;

        var body = frame[Frame.HeaderLength..];
        if (MagicCode != 0)
        {
            var copy = body.ToArray();
            Mask(copy);
            body = copy;
        }

        if (frame[7] == Compressed)
        {
            var length = Zlib.Decompress(body, MaxPayloadLength, ref unpacked);
            if (length < 0)
                return false;
            body = unpacked.AsSpan(0, length);
        }

        payload = body;
        id = Ordered(BinaryPrimitives.ReadUInt16LittleEndian(frame[3..]));
        index = Ordered(BinaryPrimitives.ReadUInt16LittleEndian(frame[5..]));
        return true;
    }

    private ushort Ordered(ushort value) => LittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private void Mask(Span<byte> body)
    {
        if (MagicCode == 0)
            return;
        foreach (ref var b in body)
            b ^= MagicCode;
    }
}
