/*
 * Checks how RichText places icons, underlines and effects, and that its pictures vanish with it.
 * Layout tests compare image rectangles with the generator's character boxes, while the drawing
 * tests read the lists that Display.Drawn hands out each frame. The shared text is 100 wide at
 * size 20, so five Chinese characters fill a line, and its click events are collected as "name
 * args".
 */
namespace Quell.Client.Tests;

public sealed class RichTextTests : TextFixture
{
    private readonly RichText text;
    private readonly List<string> clicks = [];
    private Vertex[] drawn = [];

    public RichTextTests()
    {
        text = AddText<RichText>(width: 100);
        text.AddListener((name, args) => clicks.Add($"{name} {args}"));
        // Copied inside the callback so that the vertices can be read after the frame; a later
        // list replaces them.
        Display.Drawn += list => drawn = list.Vertices.ToArray();
    }

    [Fact]
    public void An_icon_that_would_cross_the_edge_moves_to_the_next_line_the_same_way_in_every_rebuild()
    {
        text.AddSprite("coin", new Sprite(new Texture(20, 10)));
        // Four characters take 80, and the 20 wide sprite at w=2 needs 40, so the icon passes 100
        // and starts the next line. The underline's bar comes second among the pictures and must
        // follow the icon there.
        Lua("(...).Content = '灯屿的夜<icon name=coin w=2 event=buy args=7/><material=underline>晚</material>'", text);
        Step(2);
        var first = Pictures(text);
        Assert.Equal(new Vector2(40, 10), first[0].Size);
        Assert.Equal(0, first[0].X, 0.01f);
        Assert.InRange(first[1].X, first[0].MaxX - 1, first[0].MaxX + 6);
        Assert.InRange(first[0].Center.Y, first[1].Y, first[1].Y + 20);

        // Moving the icon changes the text that is laid out, so a rebuild that started from its
        // own result would shift it further each time.
        for (var i = 0; i < 3; i++)
        {
            text.SetVerticesDirty();
            Step(2);
            Assert.Equal(first, Pictures(text));
        }

        Click(text, first[0].Center);
        Assert.Equal(["buy 7"], clicks);
    }

    [Fact]
    public void The_preferred_height_counts_the_line_that_an_icon_moves_to()
    {
        // Five characters fill the width exactly, so even a small icon needs a second line.
        text.Content = "灯屿的夜晚";
        var line = text.PreferredHeight;
        text.Content = "灯屿的夜晚<icon name=coin w=0.25 h=0.25/>";
        Assert.Equal(2 * line, text.PreferredHeight, 0.01f);
    }

    [Theory]
    [InlineData(100, 99, 100)]
    [InlineData(10_000, 5, 30)]
    public void The_longer_the_text_the_fewer_times_it_is_laid_out_again_for_its_icons(int words, int least, int most)
    {
        // Without wrapping, a new line starts just where an icon is pushed down, so the line count
        // shows how many times the layout was corrected. A short text gets nearly one line for
        // each of the 100 icons, a long one stops at 30 or sooner.
        text.Wrap = false;
        text.Content = string.Concat(Enumerable.Repeat("<icon name=coin w=0.7/>", 100)) + new string('w', words);
        Step();
        Assert.InRange(text.Generator.LineCount, least, most);
    }

    [Fact]
    public void Another_icon_of_the_same_width_replaces_the_picture()
    {
        // Equal widths leave the layout unchanged, so the picture must be swapped even though no
        // box moves.
        foreach (var name in (string[])["coin", "gem"])
        {
            text.Content = $"<icon name={name} w=0.25 h=0.25/>";
            Step(2);
            Assert.Equal(name, text.SceneObject.GetComponentInChildren<Image>()!.Sprite!.Name);
        }
    }

    [Theory]
    [InlineData(720)]
    [InlineData(2880)]
    public void An_underline_has_a_bar_and_a_click_area_on_each_line(int screenHeight)
    {
        (Display.Width, Display.Height) = (screenHeight * 16 / 9, screenHeight);
        text.Color = new Color(1, 0, 0);
        // The line breaks at the space, so the bars run from 灯 to 港 and from 口 to 头, without the
        // trailing space. Their height stays 1.5 at both screen sizes.
        text.Content = "去<material=underline event=go args=port>灯'屿港 口码头</material>吧";
        Step(2);

        var bars = Pictures(text);
        Assert.Equal([1.5f, 1.5f], bars.Select(bar => bar.Height));
        Assert.Equal(BoundsOf(text, "灯").X, bars[0].X, 1f);
        Assert.Equal(BoundsOf(text, "港").MaxX, bars[0].MaxX, 1f);
        Assert.Equal(BoundsOf(text, "头").MaxX, bars[1].MaxX, 1f);
        Assert.Equal(BoundsOf(text, "头").Y, bars[1].MaxY, 1f);
        Assert.All(text.SceneObject.GetComponentsInChildren<Image>(), bar => Assert.Equal(text.Color, bar.Color));

        // The first and last characters lie outside the tag and must not report, which leaves two
        // clicks of four.
        foreach (var part in (string[])["去", "灯", "头", "吧"])
            Click(text, BoundsOf(text, part).Center);
        Assert.Equal(["go port", "go port"], clicks);
    }

    [Theory]
    [InlineData("<icon name=coin w=0.3 h=0.3/>")]
    [InlineData("<quad name=smile size=20 width=1/>")]
    public void A_text_that_is_switched_off_or_removed_draws_none_of_its_pictures(string picture)
    {
        // Any quad but a glyph is a picture; one without a texture is a white box.
        Text shown = picture.StartsWith("<icon") ? AddText<RichText>() : AddText<EmojiText>();
        var (pictures, boxes) = (0, 0);
        Display.Drawn += list =>
        {
            foreach (var batch in list.Batches.ToArray().Where(batch => batch.Texture != shown.MainTexture))
                (pictures, boxes) = (pictures + batch.IndexCount / 6, boxes + (batch.Texture is null ? 1 : 0));
        };
        // Applies a change, lets two frames pass, then counts the pictures of one further frame. A
        // quad has six indices, so a batch's index count divided by 6 gives its pictures.
        int Drawn(Action change)
        {
            change();
            Step(2);
            (pictures, boxes) = (0, 0);
            Step();
            Assert.Equal(0, boxes);
            return pictures;
        }

        Assert.Equal(1, Drawn(() => shown.Content = $"灯{picture}"));
        Assert.Equal(0, Drawn(() => shown.Enabled = false));
        Assert.Equal(2, Drawn(() => (shown.Content, shown.Enabled) = ($"{picture}屿{picture}", true)));
        // ClearSprite must not lose the pictures of a text still on show. For an EmojiText the
        // cast gives null and nothing is called.
        Assert.Equal(2, Drawn(() => (shown as RichText)?.ClearSprite()));
        Assert.Equal(0, Drawn(() => shown.SceneObject.Active = false));
        Assert.Equal(2, Drawn(() => shown.SceneObject.Active = true));
        // Destroys the text component and not its object, so the pictures have to go without their
        // parent being removed.
        Assert.Equal(0, Drawn(() => EngineObject.Destroy(shown)));
    }

    /// <summary>
    /// Expected colours are listed from the back to the front, one per quad. A shadow comes before
    /// its glyph; with y=1 the top of the gradient has the "to" colour, and with x=0 y=0 the glyph
    /// keeps "from". Unknown, empty and unclosed materials add no quad.
    /// </summary>
    [Theory]
    [InlineData("<material=shadow c=red>a</material>", "ff0000ff ffffffff")]
    [InlineData("<color=#fff8><material=shadow>a</material></color>", "00000000 ffffff88")]
    [InlineData("<material=outline>a</material>", "ffffffff 000000ff 000000ff 000000ff 000000ff ffffffff")]
    [InlineData("<material=gradient from=#f00 to=#00f y=1>a</material>", "0000ffff")]
    [InlineData("<material=gradient from=#f00 x=0 y=0>a</material>", "ff0000ff")]
    [InlineData("<material=shadow><material=gradient from=#0f0>a</material></material>", "000000ff 00ff00ff")]
    [InlineData("<material=#f00></material><material=glow>a</material><material=shadow>", "ffffffff")]
    public void Effects_add_and_colour_quads_in_painting_order(string content, string topLeftColors)
    {
        text.Content = content;
        Step();
        var colors = drawn.Chunk(4).Select(quad => quad[0].Color).Select(c => $"{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}");
        Assert.Equal(topLeftColors, string.Join(' ', colors));
    }
}
