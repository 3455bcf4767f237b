/*
 * Turns the bytes of a WAV file into samples for SoundFile.Decode, holding no state between calls.
 * Decode looks up the format and data chunks by name, picks a reader by encoding and bit depth,
 * and runs it over the data. Channels and rate are returned as read, for the caller to check.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Quell.Engine;

/// <summary>Reads uncompressed WAV: whole numbers of 8 to 32 bits, and 32-bit floating point.</summary>
internal static class WaveFile
{
    private const int HeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int Whole = 1;
    private const int Floating = 3;
    private const int Extensible = 0xFFFE;

    private delegate float SampleReader(ReadOnlySpan<byte> bytes);

    public static (float[] Samples, int Channels, int SampleRate) Decode(ReadOnlySpan<byte> file)
    {
        var format = FindChunk(file, "fmt "u8);
        var data = FindChunk(file, "data"u8);
        if (format.Length < 16 || data.IsEmpty)
            throw new InvalidDataException("The WAV file lacks its format or its samples.");

        int encoding = ReadUInt16LittleEndian(format), bits = ReadUInt16LittleEndian(format[14..]);
        if (encoding == Extensible && format.Length >= 26)
            encoding = ReadUInt16LittleEndian(format[24..]);
        // Whole numbers are divided by half their range, giving -1 to just about 1; 8-bit ones are
        // unsigned, with silence at 128. In 24 bits the low byte is a fraction of a 16-bit step:
        // 00 00 40 gives 16384 / 32768 = 0.5.
        SampleReader read = (encoding, bits) switch
        {
            (Whole, 8) => bytes => (bytes[0] - 128) / 128f,
            (Whole, 16) => bytes => ReadInt16LittleEndian(bytes) / 32768f,
            (Whole, 24) => bytes => (ReadInt16LittleEndian(bytes[1..]) + bytes[0] / 256f) / 32768f,
            (Whole, 32) => bytes => ReadInt32LittleEndian(bytes) / 2147483648f,
            (Floating, 32) => ReadSingleLittleEndian,
            _ => throw new InvalidDataException($"WAV encoding {encoding} with {bits} bits is not supported: use PCM."),
        };

        var size = bits / 8;
        // Rounding down drops a cut-off last sample, so no read runs past the data: 7 bytes of 16
        // bits give 3 samples.
        var samples = new float[data.Length / size];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = read(data[(i * size)..]);
        return (samples, ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name)
    {
        for (var at = HeaderSize; at <= file.Length - ChunkHeaderSize;)
        {
            // A file that was written as a stream claims more than it holds.
            var body = file[(at + ChunkHeaderSize)..];
            var length = (int)Math.Min(ReadUInt32LittleEndian(file[(at + 4)..]), body.Length);
            if (file[at..].StartsWith(name))
                return body[..length];
            // Chunks are padded to even lengths: a body of 5 bytes moves this on by 8 + 5 + 1 =
            // 14.
            at += ChunkHeaderSize + length + length % 2;
        }

        // An empty result also fails the length checks in Decode.
        return [];
    }
}
