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

    /// <summary>Null when the data is corrupt, is cut short or unpacks to more than the limit.</summary>
    public static byte[]? Decompress(ReadOnlySpan<byte> packed, int limit)
    {
        var output = new MemoryStream();
        Span<byte> block = stackalloc byte[4096];
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            while (zlib.Read(block) is > 0 and var count)
            {
                if (output.Length + count > limit)
                    return null;
                output.Write(block[..count]);
            }
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            return null;
        }

        // ZLibStream takes a stream that stops early for a finished one; only a whole one ends in its checksum.
        var data = output.ToArray();
        return packed.Length > 4 && BinaryPrimitives.ReadUInt32BigEndian(packed[^4..]) == Adler32(data) ? data : null;
    }

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint modulus = 65521;
        uint low = 1, high = 0;
        foreach (var b in data)
        {
            low = (low + b) % modulus;
            high = (high + low) % modulus;
        }

        return high << 16 | low;
    }
}
