/*
 * Collects bytes in memory through BinaryWriter, whose length-prefixed UTF-8 strings and seven-bit
 * numbers have the form that ByteReader decodes.
 */
namespace Quell.Engine;

/// <summary>Writes what <see cref="ByteReader"/> reads.</summary>
internal sealed class ByteWriter() : BinaryWriter(new MemoryStream())
{
    /// <summary>
    /// A view of the live buffer, not a copy: a later write may move the buffer, so take this after
    /// the last one.
    /// </summary>
    public ReadOnlySpan<byte> Written => ((MemoryStream)OutStream).GetBuffer().AsSpan(0, (int)OutStream.Length);

    public void Tag(ValueTag tag) => Write((byte)tag);

    public void Number(int number) => Write7BitEncodedInt(number);

    /// <summary>
    /// Moves the sign into the lowest bit, so that small negative numbers stay short: -2 becomes 3.
    /// </summary>
    public void Signed(long number) => Write7BitEncodedInt64((number << 1) ^ (number >> 63));

    public void Run(ReadOnlySpan<byte> bytes)
    {
        Number(bytes.Length);
        Write(bytes);
    }
}
