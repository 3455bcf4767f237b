using System.Buffers.Binary;

namespace Quell.Client;

/// <summary>What it takes to cut the game-server stream into frames; the rest of a frame is the codec's.</summary>
public static class Frame
{
    public const int HeaderLength = 8;

    /// <summary>The longest frame, header included, that a client takes.</summary>
    public const int MaxLength = 65534;

    /// <summary>How many bytes of a frame tell its length.</summary>
    public const int LengthPrefix = 3;

    /// <summary>The whole length of the frame that starts with these bytes.</summary>
    public static int LengthOf(ReadOnlySpan<byte> start) =>
        BinaryPrimitives.ReadUInt16LittleEndian(start[1..]) + HeaderLength;
}
