/*
 * Decodes numbers, text and byte runs from a block of memory by moving one cursor forward. Each
 * read ends in Bytes, which checks what is left before it moves the cursor. Whole numbers come
 * through Unsigned, seven bits to a byte, and Count and Number bound them before a caller can use
 * them as a size or an index.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quell.Engine;

/// <summary>Reads untrusted bytes: whatever a length claims, it must fit in what is left.</summary>
internal sealed class ByteReader(ReadOnlyMemory<byte> data)
{
    public int Position { get; set; }

    public int Remaining => data.Length - Position;

    public byte Byte() => Bytes(1).Span[0];

    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4).Span);

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Bytes(8).Span);

    public string Text() => Encoding.UTF8.GetString(Run().Span);

    /// <summary>A length and that many bytes.</summary>
    public ReadOnlyMemory<byte> Run() => Bytes(Count());

    /// <summary>The number of things that follow, each at least a byte long.</summary>
    public int Count()
    {
        var count = Number(int.MaxValue);
        // Things of at least a byte each cannot outnumber the bytes left, so a short input cannot
        // ask for a huge array.
        return count <= Remaining ? count : throw new InvalidDataException("A length reaches past the end.");
    }

    /// <summary>
    /// A negative limit must fail first, because as a ulong it would be huge. A caller that passes
    /// Count - 1 for an empty list gets here with -1.
    /// </summary>
    public int Number(int most) => Unsigned() is var number && most >= 0 && number <= (ulong)most
        ? (int)number
        : throw new InvalidDataException("A number is out of range.");

    public long Signed()
    {
        // The lowest bit holds the sign: 3 gives 1 ^ -1 = -2, and 4 gives 2.
        var zigzag = Unsigned();
        return (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
    }

    private ulong Unsigned()
    {
        ulong number = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var part = Byte();
            // The lowest seven bits come first: 0xAC 0x02 gives 44 + (2 << 7) = 300.
            number |= (ulong)(part & 0x7f) << shift;
            if (part < 0x80)
                return number;
        }

        throw new InvalidDataException("A number is too long.");
    }

    private ReadOnlyMemory<byte> Bytes(int count)
    {
        if (count > Remaining)
            throw new InvalidDataException("The data ends early.");
        Position += count;
        return data.Slice(Position - count, count);
    }
}
