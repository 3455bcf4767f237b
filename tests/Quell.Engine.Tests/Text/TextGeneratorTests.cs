/*
 * Checks how text becomes quads: which characters show, where lines break and where the corners
 * fall. A test generates into the shared generator and then reads the vertices, lines or bounds of
 * that latest text. Vertices are found by index into the source string, four to a character, so
 * tags, line ends and the second half of a surrogate pair keep their places as blank quads. Most
 * expected numbers follow from the size of 20 and the area of 100 by 200 in Settings.
 */
namespace Quell.Engine.Tests;

public sealed class TextGeneratorTests : EngineFixture
{
    private readonly TextGenerator generator = new();

    // At size 20 a Chinese character is 20 wide.
    private static TextSettings Settings => new(Font.Default!, 20) { Area = new Rect(0, 0, 100, 200), Wrap = true };

    [Fact]
    public void Every_character_gets_four_vertices_clockwise_from_the_top_left_and_four_more_close_the_text()
    {
        const string text = "<b>A</b> \U0001F600\n<quad name=x size=30 width=1.5/>";
        generator.Generate(text, Settings);

        Assert.Equal(text.Length * 4 + 4, generator.Vertices.Count);
        // Index 3 is the A and 9 the first half of the emoji; its second half, the tags, the space
        // and the closing quad at text.Length are blank.
        Assert.Equal([3, 9], Enumerable.Range(0, text.Length + 1).Where(i => !TextGenerator.IsBlank(Quad(i))));
        var area = generator.BoundsOf(3, 4);
        Assert.Equal(
            [new(area.X, area.MaxY), area.Max, new(area.MaxX, area.Y), area.Min],
            Quad(3).Select(vertex => vertex.Position));
        // The quad tag's first character carries its whole box: 30 high and 30 * 1.5 = 45 wide.
        Assert.Equal(new Vector2(45, 30), generator.BoundsOf(12, 13).Size);
    }

    /// <summary>
    /// A bar marks each expected break. Five Chinese characters fill the width of 100 exactly. A
    /// comma may not begin a line and an opening bracket may not end one, so a neighbour moves
    /// along; a word moves whole unless it is wider than a line. A character too wide for the area
    /// still gets a line.
    /// </summary>
    [Theory]
    [InlineData("one two three four", "one two |three four")]
    [InlineData("灯屿的夜晚很安静", "灯屿的夜晚|很安静")]
    [InlineData("灯屿的夜晚，很安静", "灯屿的夜|晚，很安静")]
    [InlineData("灯屿的夜「晚」", "灯屿的夜|「晚」")]
    [InlineData("灯屿的夜Lantern", "灯屿的夜|Lantern")]
    [InlineData("WWWWWWWW", "WWWWW|WWW")]
    [InlineData("<b>a</b>\r\n\nb\n", "<b>a</b>\r\n|\n|b\n")]
    [InlineData("<size=200>灯屿</size>", "<size=200>灯|屿</size>")]
    [InlineData("灯屿的夜<quad size=30/>晚", "灯屿的夜|<quad size=30/>晚")]
    public void Lines_break_at_the_same_sensible_places_at_any_scale(string text, string lines)
    {
        foreach (var scale in (float[])[0.6f, 1, 2.35f])
        {
            generator.Generate(text, Settings with { PixelsPerUnit = scale });
            // The ranges cover hidden characters too, so tags and line ends appear in the joined
            // parts.
            var parts = generator.SplitByLine(0, text.Length).Select(line => text[line.Start..line.End]);
            Assert.Equal(lines, string.Join('|', parts));
        }
    }

    /// <summary>
    /// A closing tag is hidden only if something is open to close, and a malformed value or a
    /// missing bracket leaves the tag visible as plain text.
    /// </summary>
    [Theory]
    [InlineData("<i><color=red><size=150%>x</size></color></i>", "x")]
    [InlineData("<b><i>x</b>y", "xy")]
    [InlineData("<material=shadow x=2>x</material>", "x")]
    [InlineData("1<2</b>", "1<2</b>")]
    [InlineData("<size=1,5><color=#12><size=NaN><size=9", "<size=1,5><color=#12><size=NaN><size=9")]
    public void Tags_are_hidden_and_whatever_is_no_tag_shows(string text, string shown)
    {
        generator.Generate(text, Settings);
        Assert.Equal(shown, string.Concat(text.Where((_, i) => !TextGenerator.IsBlank(Quad(i)))));
    }

    [Fact]
    public void Colours_nest_and_fade_with_the_text()
    {
        const string text = "<color=red>1<color=#00f>2</color>3</color>4";
        generator.Generate(text, Settings with { Color = new Color32(9, 9, 9, 128) });
        // The tags name opaque colours, so the alpha of 128 comes from the settings. None of these
        // digits occurs inside a tag, so IndexOf finds the visible one.
        Assert.Equal(
            [new(255, 0, 0, 128), new(0, 0, 255, 128), new(255, 0, 0, 128), new Color32(9, 9, 9, 128)],
            "1234".Select(digit => Quad(text.IndexOf(digit))[0].Color));
    }

    /// <summary>
    /// The two characters are 40 wide, which puts their centre 20 from the left or right edge.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 20, 188)]
    [InlineData(Alignment.Center, 50, 100)]
    [InlineData(Alignment.BottomRight, 80, 12)]
    public void The_lines_are_aligned_in_the_area(Alignment alignment, float x, float y)
    {
        generator.Generate("田田", Settings with { Alignment = alignment });
        Assert.InRange(Vector2.Distance(new Vector2(x, y), generator.BoundsOf(0, 2).Center), 0, 2.5f);
    }

    [Fact]
    public void Truncating_leaves_out_whole_lines_but_never_the_first()
    {
        generator.Generate("a\nb\nc", Settings with { Truncate = true, Area = new Rect(0, 0, 100, 50) });
        // Only the characters of the two kept lines, four with their line ends, and the closing
        // quad have vertices.
        Assert.Equal((2, 5 * 4), (generator.LineCount, generator.Vertices.Count));
        generator.Generate("a\nb\nc", Settings with { Truncate = true, Area = default });
        Assert.Equal(1, generator.LineCount);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.37f)]
    public void One_pixel_of_the_atlas_falls_on_one_pixel_of_the_screen(float scale)
    {
        const string text = "Isles灯屿";
        generator.Generate(text, Settings with { PixelsPerUnit = scale, Alignment = Alignment.Center });
        for (var i = 0; i < text.Length; i++)
        {
            var quad = Quad(i);
            Assert.Equal(Vector2.Round(quad[3].Position), quad[3].Position);
            // Corners 3 and 1 are bottom left and top right, so their difference is the glyph's
            // size, here in pixels and there in atlas texels.
            Assert.Equal(quad[1].Position - quad[3].Position, (quad[1].Uv - quad[3].Uv) * generator.Texture!.Width);
        }
    }

    [Fact]
    public void Bytes_that_are_no_whole_font_are_refused()
    {
        var font = File.ReadAllBytes(Font.SystemFile);
        // The tag of a font collection followed by the largest possible counts and offsets, which
        // point far beyond the 103 bytes.
        byte[] farOffset = [.. "ttcf"u8, .. Enumerable.Repeat((byte)255, 99)];
        foreach (var bytes in (byte[][])[[], new byte[100], font[..100_000], farOffset])
            Assert.Throws<InvalidDataException>(() => new Font(bytes));
    }

    private CanvasVertex[] Quad(int character) => [.. generator.Vertices.GetRange(character * 4, 4)];
}
