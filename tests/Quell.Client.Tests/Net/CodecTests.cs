/*
 * Pins the wire format of a frame and the limits on both directions. A frame has an eight-byte
 * header (flag, length, id, index, packing) and then the body, which is optionally compressed and
 * then XORed with the magic code. The static api holds the settings, so each test sets what it
 * needs before it encodes. Bad input is answered with null, except at the raw entry points, which
 * throw.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;
using Quell.Client.pbproc;

namespace Quell.Client.Tests;

public sealed class CodecTests : EngineFixture
{
    /// <summary>
    /// The byte order setting affects only id and index: the length 3 is written 0300 in both rows.
    /// With magic 0xFF, 0A becomes F5.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, "00 0300 0201 0403 00 0A0B0C")]
    [InlineData(false, 0x7E, 0xFF, "7E 0300 0102 0304 00 F5F4F3")]
    public void Frames_have_the_documented_layout(bool littleEndian, byte flag, byte magic, string expected)
    {
        api.pbproc_set_little_endian(littleEndian);
        api.pbproc_set_expected_flag(flag);
        api.pbproc_set_magic_code(magic);

        Assert.Equal(Hex(expected), api.encode([10, 11, 12], 0x0102, 0x0304));
        Assert.Equal([10, 11, 12], api.decode(Hex(expected), out var id, out var index));
        Assert.Equal((0x0102, 0x0304), (id, index));
    }

    [Fact]
    public void A_body_is_compressed_and_then_masked()
    {
        // Larger than a 16-bit length can tell, so this payload encodes only because its zeros
        // compress well.
        var payload = new byte[200_000];
        api.pbproc_set_encode_compress(true);
        api.pbproc_set_magic_code(0x5A);

        var frame = api.encode(payload, 1, 1)!;

        var unpacked = new MemoryStream();
        new ZLibStream(new MemoryStream([.. frame[8..].Select(b => (byte)(b ^ 0x5A))]), CompressionMode.Decompress)
            .CopyTo(unpacked);
        Assert.Equal(1, frame[7]);
        Assert.Equal(payload, unpacked.ToArray());
        Assert.Equal(payload, api.decode(frame, out _, out _));
    }

    /// <summary>
    /// The largest payload, 65526 bytes, makes a frame of 65534 with its header. Noise grows under
    /// zlib, so at that size the compressing codec must fall back to a plain body.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, true)]
    [InlineData(65526, false, true)]
    [InlineData(65526, true, true)]
    [InlineData(65527, false, false)]
    [InlineData(65527, true, false)]
    public void A_payload_comes_back_whole_or_fails_to_encode(int length, bool compress, bool fits)
    {
        var noise = new byte[length];
        new Random(1).NextBytes(noise);
        api.pbproc_set_encode_compress(compress);

        var frame = api.encode(noise, 1, 1);

        Assert.Equal(fits ? noise : null, frame is null ? null : api.decode(frame, out _, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("00 0000 0100 0100")] // no whole header
    [InlineData("01 0100 0100 0100 00 AA")] // another flag
    [InlineData("00 0200 0100 0100 00 AA")] // shorter than it says
    [InlineData("00 0100 0100 0100 02 AA")] // unknown packing
    [InlineData("00 0600 0100 0100 01 010203040506")] // not zlib
    [InlineData("00 0700 0100 0100 01 789C4B4C4A0600")] // "abc" without its checksum
    public void A_bad_frame_does_not_decode(string frame) => Assert.Null(api.decode(Hex(frame), out _, out _));

    [Fact]
    public void Decompression_is_bounded()
    {
        static byte[] FrameOfZeros(int count)
        {
            var body = Zlib.Compress(new byte[count]);
            // Built by hand with packing 1 and a little-endian length, so the encoder's own limits
            // play no part.
            return [0, (byte)body.Length, (byte)(body.Length >> 8), 1, 0, 1, 0, 1, .. body];
        }

        Assert.NotNull(api.decode(FrameOfZeros(FrameCodec.MaxPayloadLength), out _, out _));
        Assert.Null(api.decode(FrameOfZeros(FrameCodec.MaxPayloadLength + 1), out _, out _));
    }

    [Fact]
    public void Raw_entry_points_refuse_what_would_corrupt_memory()
    {
        // The count of 2 exceeds the one-byte array and must be refused before anything is read
        // beyond its end.
        Assert.ThrowsAny<ArgumentException>(() => api.pbproc_encode([1], 2, out _, 1, 1));

        // One of the two bytes is asked for: eight of header and one of body make 9. The caller
        // owns the result and must release it exactly once.
        var result = api.pbproc_encode([1, 2], 1, out var length, 1, 1);
        Assert.Equal((9, 1), (length, Marshal.ReadByte(result, 8)));
        api.pbproc_delete_array(result);
        Assert.Throws<ArgumentException>(() => api.pbproc_delete_array(result));
    }

    [Fact]
    public void A_native_library_is_preferred_and_its_missing_entry_points_are_named()
    {
        // Any library that exports malloc but no pbproc_encode would do; this name ties the test
        // to Linux with glibc.
        var library = new CodecLibrary("libc.so.6");

        Assert.NotEqual(0, library.Resolve("malloc"));
        var error = Assert.Throws<EntryPointNotFoundException>(() => library.Resolve("pbproc_encode"));
        Assert.Contains("pbproc_encode", error.Message);
    }

    private static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));
}
