/*
 * Checks how a texture stores, converts, loads and decodes pixels. Most tests write to a small
 * texture and compare what reads back. Pixel arrays run left to right from the bottom row up, and
 * the expected arrays depend on that order. The stored case passes through a bundle in memory, and
 * the picture case damages copies of a valid PNG.
 */
using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Quell.Engine.Tests;

public sealed class TextureTests : EngineFixture
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void A_block_is_written_from_the_bottom_row_and_uploaded_once()
    {
        var texture = new Texture(4, 4);

        // Colours fill the bottom row first: Red at (1, 2), Blue at (2, 2), White at (1, 3), Black
        // at (2, 3). The 2 by 2 block read at (2, 2) therefore holds Blue and Black in its left
        // column and untouched pixels in its right.
        texture.SetPixels(1, 2, 2, 2, [Red, Blue, Color.White, Color.Black]);
        texture.Upload();
        // Nothing changed since the first upload, so this one must leave Version at 1.
        texture.Upload();

        Assert.Equal([Blue, Color.Clear, Color.Black, Color.Clear], texture.GetPixels(2, 2, 2, 2));
        Assert.Equal(Red, texture.GetPixel(1, 2));
        Assert.Equal(1, texture.Version);
    }

    /// <summary>
    /// The cases are a negative x, a right edge at 3 + 2 = 5 in a width of 4, a height whose sum
    /// with y overflows int to a negative number, and a block that fits but has three colours for
    /// four pixels.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1, 1, 1)]
    [InlineData(3, 0, 2, 1, 2)]
    [InlineData(0, 1, 1, int.MaxValue, 4)]
    [InlineData(0, 0, 2, 2, 3)]
    public void A_block_that_does_not_fit_writes_nothing(int x, int y, int width, int height, int count)
    {
        var texture = new Texture(4, 4);
        var colors = Enumerable.Repeat(Red, count).ToArray();

        Assert.Throws<ArgumentException>(() => texture.SetPixels(x, y, width, height, colors));
        Assert.All(texture.GetPixels(), color => Assert.Equal(Color.Clear, color));
    }

    [Theory]
    [InlineData(TextureFormat.Alpha8, 255, 255, 255, 40)]
    [InlineData(TextureFormat.Rgb24, 10, 20, 30, 255)]
    [InlineData(TextureFormat.Argb32, 10, 20, 30, 40)]
    public void A_format_keeps_only_its_channels(TextureFormat format, byte r, byte g, byte b, byte a)
    {
        var texture = new Texture(1, 1, format);

        texture.SetPixel(0, 0, new Color32(10, 20, 30, 40));

        Assert.Equal(new Color32(r, g, b, a), texture.Pixels[0]);
    }

    [Fact]
    public void An_alpha_only_texture_keeps_a_byte_a_pixel_and_shows_it_in_white()
    {
        var texture = new Texture(3, 2, TextureFormat.Alpha8);

        // Only alpha is kept: 1 becomes 255 and 0.5 rounds to 128. SetBlock then fills (2, 1) with
        // 200, and Erase takes (0, 0) from 255 back to 0.
        texture.SetPixels(0, 0, 2, 2, [Red, new Color(0, 0, 0, 0.5f), Color.Clear, Blue]);
        texture.SetBlock(2, 1, 1, 1, [new Color32(1, 2, 3, 200)]);
        texture.Erase(0, 0, 1, 1);

        Assert.Equal([0, 128, 0, 0, 255, 200], texture.Alpha.ToArray());
        Assert.Equal(new Color32(255, 255, 255, 128), (Color32)texture.GetPixel(1, 0));
        Assert.Equal([White(255), White(200)], texture.GetPixels(1, 1, 2, 1).Select(color => (Color32)color));
        Assert.Equal(White(200), texture.Pixels[5]);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void A_stored_alpha_only_texture_is_read_from_its_alpha_or_from_all_four_channels(int size, bool isRead)
    {
        byte[] alpha = [0, 60, 120, 255];
        var type = StoredType.Of(typeof(Texture));
        var stored = (Texture)type.Create();
        type.Find("Width")!.Set(stored, 2);
        type.Find("Height")!.Set(stored, 2);
        type.Find("Format")!.Set(stored, TextureFormat.Alpha8);
        // Keeps the last size bytes of each pixel, so alpha stays last. Size 1 gives 4 bytes and
        // size 4 gives 16; size 2 gives 8, which matches neither layout, so the load logs a
        // message and returns null.
        type.Find("pixels")!.Set(stored, alpha.SelectMany(a => new byte[] { 9, 9, 9, a }.TakeLast(size)).ToArray());
        var writer = new BundleWriter("textures.qpk");
        writer.Add("glyphs", nameof(Texture), new ObjectWriter(_ => null).Write(stored));

        var loaded = Bundle.LoadFromMemory(writer.ToBytes())!.Load<Texture>("glyphs");

        if (isRead)
        {
            Assert.Equal(alpha, loaded!.Alpha.ToArray());
            Assert.Equal(White(60), (Color32)loaded.GetPixel(1, 0));
        }
        else
        {
            Assert.Null(loaded);
            TakeLogged("does not hold 2 by 2 pixels");
        }
    }

    [Fact]
    public void A_picture_file_is_read_the_right_way_up_and_a_bad_one_is_refused()
    {
        var file = new MemoryStream();
        new ImageWriter().WritePng(new byte[] { 255, 0, 0, 0, 0, 255 }, 1, 2, ColorComponents.RedGreenBlue, file);
        var png = file.ToArray();
        var vast = file.ToArray();
        // A PNG keeps its width at byte 16, after the 8-byte signature and the length and type of
        // the first chunk.
        BinaryPrimitives.WriteInt32BigEndian(vast.AsSpan(16), 100_000);
        var greedy = file.ToArray();
        // A chunk's length is the four bytes before its type, so this one claims 536,870,912 bytes
        // that the file does not have.
        BinaryPrimitives.WriteInt32BigEndian(greedy.AsSpan(greedy.IndexOf("IDAT"u8) - 4), 1 << 29);
        byte[] endless = [0xff, 0xd8, 0xff, 0xe0, 0x7f, 0, .. new byte[20]];

        // The file's first row, red, is the top one, so it comes last in the texture.
        Assert.Equal([Blue, Red], Texture.FromImage(png).GetPixels());
        Assert.All(
            [[], png[..40], vast, endless],
            bad => Assert.Throws<InvalidDataException>(() => Texture.FromImage(bad)));
        Assert.StartsWith("Not a whole", Assert.Throws<InvalidDataException>(() => Texture.FromImage(greedy)).Message);
    }

    private static Color32 White(byte alpha) => new(255, 255, 255, alpha);
}
