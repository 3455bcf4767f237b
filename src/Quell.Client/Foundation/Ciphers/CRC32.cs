/*
 * Computes a checksum of raw bytes, or of a text's UTF-8 bytes, with one table lookup per byte.
 */
using System.Text;

namespace Quell.Client;

/// <summary>The standard CRC-32, as a signed integer with the same bits.</summary>
public static class CRC32
{
    private const uint Polynomial = 0xEDB88320;

    private static readonly uint[] CRCTable = [.. Enumerable.Range(0, 256).Select(value => Remainder((uint)value))];

    public static int GetCRC32(string text) => GetCRC32(Encoding.UTF8.GetBytes(text));

    public static int GetCRC32(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        foreach (var next in bytes)
            crc = CRCTable[(byte)(crc ^ next)] ^ (crc >> 8);
        return (int)~crc;
    }

    private static uint Remainder(uint value)
    {
        // The polynomial is mixed in only when the bit shifted out is 1: 128 becomes 1 after seven
        // steps, and the eighth gives 0xEDB88320.
        for (var bit = 0; bit < 8; bit++)
            value = (value >> 1) ^ ((value & 1) * Polynomial);
        return value;
    }
}
