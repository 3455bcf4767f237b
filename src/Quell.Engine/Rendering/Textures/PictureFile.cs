using System.Buffers.Binary;
using StbImageSharp;

namespace Quell.Engine;

/// <summary>Decodes PNG and JPEG files from anyone, with a decoder that believes what they say.</summary>
internal static class PictureFile
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a];

    private static ReadOnlySpan<byte> JpegSignature => [0xff, 0xd8];

    /// <exception cref="InvalidDataException">The bytes are no such picture, or too large a one.</exception>
    public static ImageResult Decode(byte[] file)
    {
        try
        {
            // The header is read first, so that a few bytes cannot ask for gigabytes.
            if ((file.StartsWith(JpegSignature) || IsWholePng(file))
                && ImageInfo.FromStream(new BoundedStream(file)) is { } header
                && Texture.Fits(header.Width, header.Height))
                return ImageResult.FromStream(new BoundedStream(file), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception error)
        {
            throw new InvalidDataException($"The picture is damaged: {error.Message}", error);
        }

        throw new InvalidDataException($"Not a whole PNG or JPEG picture of at most {Texture.MaxSide} pixels a side.");
    }

    // The decoder makes room for what a chunk claims to hold before it reads any of it.
    private static bool IsWholePng(ReadOnlySpan<byte> file)
    {
        const int lengthTypeAndChecksum = 12;
        if (!file.StartsWith(PngSignature))
            return false;

        for (var rest = file[PngSignature.Length..]; rest.Length >= lengthTypeAndChecksum;)
        {
            if (rest[4..].StartsWith("IEND"u8))
                return true;
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(rest) + lengthTypeAndChecksum;
            rest = rest[(int)Math.Min(length, rest.Length)..];
        }

        return false;
    }

    // The decoder would look for the end for ever once a skip had taken it beyond.
    private sealed class BoundedStream(byte[] file) : MemoryStream(file, writable: false)
    {
        public override long Seek(long offset, SeekOrigin origin) =>
            Position = Math.Min(base.Seek(offset, origin), Length);
    }
}
