using System.Buffers.Binary;
using System.IO.Compression;

namespace Quell.Client;

/// <summary>Compresses frame bodies, and decompresses those of a peer that is not trusted.</summary>
internal static class Zlib
{
    public static byte[] Compress(ReadOnlySpan<byte> data)
    {
        var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal))
            zlib.Write(data);
        return output.ToArray();
    }

    /// <summary>Unpacks into the buffer, which grows as needed up to the limit.</summary>
    /// <returns>
    /// The length unpacked; -1 when the data is corrupt, is cut short or unpacks to more than the limit.
    /// </returns>
    /// <remarks>One buffer serves every frame, since a peer may send a megabyte in each.</remarks>
    public static unsafe int Decompress(ReadOnlySpan<byte> packed, int limit, ref byte[] buffer)
    {
        var length = 0;
        Span<byte> beyond = stackalloc byte[1];
        try
        {
            fixed (byte* start = packed)
            {
                using var input = new UnmanagedMemoryStream(start, packed.Length);
                using var zlib = new ZLibStream(input, CompressionMode.Decompress);
                while (true)
                {
                    if (length == buffer.Length)
                    {
                        if (length >= limit)
                            return zlib.Read(beyond) > 0 ? -1 : Checked(packed, buffer, length);
                        Array.Resize(ref buffer, Math.Min(limit, Math.Max(4096, 2 * buffer.Length)));
                    }

                    var count = zlib.Read(buffer.AsSpan(length));
                    if (count == 0)
                        break;
                    length += count;
                }
            }
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            return -1;
        }

        return Checked(packed, buffer, length);
    }

    // ZLibStream takes a stream that stops early for a finished one; only a whole one ends in its checksum.
    private static int Checked(ReadOnlySpan<byte> packed, byte[] buffer, int length) =>
        packed.Length > 4 && BinaryPrimitives.ReadUInt32BigEndian(packed[^4..]) == Adler32(buffer.AsSpan(0, length))
            ? length
            : -1;

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        // The sums are reduced once for each run that cannot overflow them, not for each byte.
        const uint modulus = 65521;
        const int run = 5552;
        uint low = 1, high = 0;
        while (!data.IsEmpty)
        {
            var part = data[..Math.Min(run, data.Length)];
            foreach (var b in part)
            {
                low += b;
                high += low;
            }

            low %= modulus;
            high %= modulus;
            data = data[part.Length..];
        }

        return high << 16 | low;
    }
}
