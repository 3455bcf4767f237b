namespace Quell.Engine.Tests;

public sealed class GlyphAtlasTests : EngineFixture
{
    private static readonly Color LabelColor = new(0.2f, 0.9f, 0.4f);

    private readonly TextGenerator generator = new();

    [Fact]
    public void Chat_that_asks_for_every_size_keeps_its_glyphs_in_one_texture_of_bounded_size()
    {
        // A large window draws every glyph twice as high.
        (Display.Width, Display.Height) = (2560, 1440);
        var text = TestCanvas.Create().Add<Text>(width: 1200, height: 700);
        var random = new Random(3);
        HashSet<Texture> textures = [];
        for (var message = 0; message < 40; message++)
        {
            text.Content = string.Concat(Enumerable.Range(0, 60).Select(_ =>
                $"<size={random.Next(1, 301)}>{(char)random.Next(0x4E00, 0x9FA6)}<b>w</b></size>"));
            Step();
            textures.Add(text.MainTexture!);
        }

        var texture = Assert.Single(textures);
        Assert.True(texture.IsAlive());
        Assert.Equal((2048, 2048), (texture.Width, texture.Height));
        Assert.InRange(Font.Default!.OutsizeAtlas.Version, 2, 40);
    }

    [Fact]
    public void Beyond_the_sizes_of_an_interface_glyphs_are_drawn_at_a_few_and_stretched()
    {
        var text = string.Concat(Enumerable.Range(1, TextMarkup.MaxSize).Select(size => $"<size={size}>灯"));
        generator.Generate(text, new TextSettings(Font.Default!, 20));
        var glyphs = Enumerable.Range(0, text.Length).Where(i => text[i] == '灯').Select(Quad).ToArray();

        Assert.InRange(generator.Atlas!.Count, 64, 80);
        Assert.Equal(Height(glyphs[39], inAtlas: true), Height(glyphs[39]));
        Assert.Equal(Height(glyphs[299], inAtlas: true) * 300 / 128, Height(glyphs[299]), 0.01f);
        Assert.Equal(2, Height(glyphs[299]) / Height(glyphs[149]), 0.01f);
    }

    [Fact]
    public void A_long_page_of_chinese_on_a_screen_of_twice_the_pixels_is_drawn_at_its_own_size()
    {
        var page = new string([.. Enumerable.Range(0x4E00, 500).Select(code => (char)code)]);
        generator.Generate(page, new TextSettings(Font.Default!, 24)
        {
            PixelsPerUnit = 2,
            Area = new Rect(0, 0, 1280, 720),
            Wrap = true,
        });

        Assert.All(Enumerable.Range(0, page.Length).Select(Quad), glyph =>
            Assert.Equal(Height(glyph, inAtlas: true), Height(glyph)));
    }

    [Fact]
    public void Two_absurd_texts_at_once_leave_room_for_every_glyph_of_the_others()
    {
        // Each asks for more than the whole atlas would hold at its size: a hundred and twenty characters of its own.
        var canvas = TestCanvas.Create();
        var absurd = Enumerable.Range(0, 2).Select(i => canvas.Add<Text>(width: 4000, height: 4000)).ToArray();
        for (var i = 0; i < absurd.Length; i++)
        {
            var characters = Enumerable.Range(0x4E00 + i * 1000, 120).Select(code => (char)code);
            (absurd[i].Content, absurd[i].Wrap) = ($"<size=128>{new string([.. characters])}", true);
        }

        var label = canvas.Add<Text>(width: 400, height: 40);
        label.Content = "灯屿见 lantern";
        Step();

        Assert.All(absurd.Append(label), text => Assert.DoesNotContain(
            Enumerable.Range(0, text.Generator.CharacterCount),
            i => i > text.Content.IndexOf('>') && char.IsLetter(text.Content[i])
                && TextGenerator.IsBlank(Quad(text.Generator, i))));
        var glyph = Quad(label.Generator, 0);
        Assert.Equal(Height(glyph, inAtlas: true), Height(glyph));
    }

    [Fact]
    public void A_full_atlas_starts_again_on_the_same_texture_on_cleared_shelves()
    {
        // A text fills at most a third of the outsize atlas, so a few of these start it again.
        var settings = new TextSettings(Font.Default!, 300) { Area = new Rect(0, 0, 1e6f, 1e6f), Wrap = true };
        static string Page(int start) => new([.. Enumerable.Range(start, 500).Select(code => (char)code)]);
        generator.Generate(Page(0x4E00), settings);
        var texture = generator.Texture!;
        for (var start = 0x4E00 + 500; generator.Atlas!.Version == 0; start += 500)
            generator.Generate(Page(start), settings);

        Assert.Same(texture, generator.Texture);
        Assert.True(texture.IsAlive());

        // The glyphs of the last round lay all over the texture; none is left beside the new ones.
        var cells = Enumerable.Range(0, generator.CharacterCount).Select(Quad)
            .Where(quad => !TextGenerator.IsBlank(quad))
            .Select(quad => Rect.FromCorners(quad[3].Uv * texture.Width, quad[1].Uv * texture.Width))
            .ToList();
        var (top, ceiling) = ((int)cells.Max(cell => cell.Y), (int)cells.Max(cell => cell.MaxY));
        var right = (int)cells.Where(cell => cell.Y == top).Max(cell => cell.MaxX);
        var beside = texture.GetPixels(right, top, texture.Width - right, ceiling - top + 1);
        Assert.All(beside, pixel => Assert.Equal(0, pixel.A));
    }

    [Fact]
    public void Absurd_texts_that_come_and_go_leave_an_unchanged_label_lit_in_every_frame()
    {
        // Thirteen of them, built before the label: set one a frame, then five in a frame, then each at a new size
        // every frame, then emptied; and then many that are nearly ordinary.
        var canvas = TestCanvas.Create();
        var absurd = Enumerable.Range(0, 13).Select(_ => canvas.Add<Text>(width: 4000, height: 4000)).ToArray();
        var (label, lit) = AddLabel(canvas);
        Step();
        var whole = lit();

        var random = new Random(5);
        string Absurd() => (random.Next(3) == 0 ? $"<size={random.Next(100, 301)}>" : "") + new string(
            [.. Enumerable.Range(0, 3000).Select(_ => (char)random.Next(0x4E00, 0x9FA6))]);
        var frames = new List<Action>();
        frames.AddRange(absurd.Select(text => (Action)(() => text.Content = Absurd())));
        for (var round = 0; round < 4; round++)
        {
            var five = absurd.Skip(round * 3).Take(5);
            frames.Add(() => five.ToList().ForEach(text => text.Content = Absurd()));
        }

        // A twin of the label, made in a crowded frame, doubles what is lit from that frame on.
        frames.Insert(frames.Count - 2, () =>
        {
            var twin = canvas.Add<Text>(y: -100, width: 400, height: 40);
            (twin.Content, twin.Color) = (label.Content, LabelColor);
            absurd.Take(5).ToList().ForEach(text => text.Content = Absurd());
            whole *= 2;
        });

        frames.AddRange(Enumerable.Repeat(() => absurd.ToList().ForEach(text => text.Content = Absurd()), 6));
        frames.Add(() => absurd.ToList().ForEach(text => text.Content = ""));
        frames.AddRange(Enumerable.Repeat(() => { }, 3));

        // Then chat that stays just within what a text of an interface may claim, a message a frame.
        string Chat() => "<size=40>" + new string(
            [.. Enumerable.Range(0, 100).Select(_ => (char)random.Next(0x4E00, 0x9FA6))]);
        frames.AddRange(Enumerable.Repeat(() => { canvas.Add<Text>(width: 1200, height: 400).Content = Chat(); }, 60));

        for (var frame = 0; frame < frames.Count; frame++)
        {
            frames[frame]();
            Step();
            Assert.True(lit() == whole, $"The label had {lit()} lit pixels of {whole} in frame {frame}.");
        }

        // Those that a crowded frame left partly blank are whole once they have asked again.
        foreach (var text in absurd)
            text.Content = Absurd();
        Step(3);
        Assert.All(absurd, text => Assert.DoesNotContain(
            Enumerable.Range(0, text.Generator.CharacterCount),
            i => i > text.Content.IndexOf('>') && TextGenerator.IsBlank(Quad(text.Generator, i))));
    }

    [Theory]
    [InlineData(40, 233, 1)]
    [InlineData(100, 100, 100)]
    public void Many_messages_that_each_are_a_text_of_an_interface_leave_an_unchanged_label_lit_in_every_frame(
        int count, int length, int inAFrame)
    {
        // Chinese characters at the label's size: the longest messages that chat sends, one a frame, or a hundred
        // shorter ones at once, as a chat log that opens shows them. Together they fill the atlas of an interface's
        // texts. Their texts are built before the label.
        var canvas = TestCanvas.Create();
        var messages = Enumerable.Range(0, count).Select(_ => canvas.Add<Text>(width: 1200, height: 400)).ToArray();
        var (_, lit) = AddLabel(canvas);
        Step();
        var whole = lit();

        var random = new Random(7);
        for (var frame = 0; frame < count / inAFrame + 3; frame++)
        {
            foreach (var message in messages.Skip(frame * inAFrame).Take(inAFrame))
            {
                message.Content =
                    new string([.. Enumerable.Range(0, length).Select(_ => (char)random.Next(0x4E00, 0x9FA6))]);
            }

            Step();
            Assert.True(lit() == whole, $"The label had {lit()} lit pixels of {whole} in frame {frame}.");
        }
    }

    [Fact]
    public void Hundreds_of_short_messages_that_overfill_the_atlas_of_an_interface_settle_whole_within_frames()
    {
        // Twenty Chinese characters each, which is little, but not once all of them are on the screen.
        var canvas = TestCanvas.Create();
        var random = new Random(7);
        var messages = Enumerable.Range(0, 500).Select(_ => canvas.Add<Text>(width: 1200, height: 400)).ToArray();
        foreach (var message in messages)
            message.Content = new string([.. Enumerable.Range(0, 20).Select(_ => (char)random.Next(0x4E00, 0x9FA6))]);
        Step(20);
        var version = Font.Default!.Atlas.Version;
        Step(10);

        Assert.Equal(version, Font.Default!.Atlas.Version);
        Assert.All(messages, message => Assert.DoesNotContain(
            Enumerable.Range(0, message.Generator.CharacterCount),
            i => TextGenerator.IsBlank(Quad(message.Generator, i))));
    }

    [Fact]
    public void Outsize_texts_that_a_crowded_frame_leaves_partly_blank_are_whole_in_the_next()
    {
        // Each counts only those before it among the sharers, so that together they claim more than the atlas.
        var canvas = TestCanvas.Create();
        var random = new Random(9);
        var texts = Enumerable.Range(0, 13).Select(_ => canvas.Add<Text>(width: 4000, height: 4000)).ToArray();
        foreach (var text in texts)
            text.Content = new string([.. Enumerable.Range(0, 3000).Select(_ => (char)random.Next(0x4E00, 0x9FA6))]);
        int Blank() => texts.Sum(text => Enumerable.Range(0, text.Generator.CharacterCount)
            .Count(i => TextGenerator.IsBlank(Quad(text.Generator, i))));
        Step();
        Assert.NotEqual(0, Blank());
        Step();
        Assert.Equal(0, Blank());
    }

    [Fact]
    public void Outsize_labels_share_their_atlas_with_texts_and_give_it_back_once_all_are_gone()
    {
        // Six pages of Chinese in diagnostic labels, and one on a canvas: alone, each would claim a third of it.
        var random = new Random(7);
        string Page() => new([.. Enumerable.Range(0, 3000).Select(_ => (char)random.Next(0x4E00, 0x9FA6))]);
        Pages.Shown = [.. Enumerable.Range(0, 6).Select(_ => Page())];
        var labels = new SceneObject("Labels").AddComponent<Pages>();
        var text = TestCanvas.Create().Add<Text>(width: 4000, height: 4000);
        (text.Content, text.FontSize) = (Page(), 18);
        Step(3);
        var atlas = Font.Default!.OutsizeAtlas;
        var version = atlas.Version;
        Step(10);
        Assert.Equal(version, atlas.Version);

        labels.Enabled = false;
        Step();
        Assert.NotNull(atlas.Texture);
        text.Enabled = false;
        Step();
        Assert.Null(atlas.Texture);
    }

    /// <summary>Adds a label after the texts already there; the count is of its lit pixels in the last frame.</summary>
    private (Text Label, Func<int> Lit) AddLabel(Canvas canvas)
    {
        var label = canvas.Add<Text>(width: 400, height: 40);
        (label.Content, label.Color) = ("灯屿见 lantern", LabelColor);
        var lit = 0;
        Display.Drawn += list => lit = LitPixels(list, LabelColor);
        return (label, () => lit);
    }

    /// <summary>The atlas pixels with ink that the drawn quads of a colour show, read from their textures.</summary>
    private static int LitPixels(DrawList list, Color color)
    {
        var (lit, tint) = (0, (Color32)color);
        foreach (var batch in list.Batches)
        {
            if (batch.Texture is not { } texture)
                continue;
            for (var i = batch.FirstIndex; i < batch.FirstIndex + batch.IndexCount; i += 6)
            {
                var first = list.Vertices[list.Indices[i]..];
                if (first[0].Color != tint)
                    continue;
                var size = new Vector2(texture.Width, texture.Height);
                var min = Vector2.Round(Vector2.Min(first[0].Uv, first[2].Uv) * size);
                var max = Vector2.Round(Vector2.Max(first[0].Uv, first[2].Uv) * size);
                var (x, y, w, h) = ((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
                lit += w * h == 0 ? 0 : texture.GetPixels(x, y, w, h).Count(pixel => pixel.A > 0);
            }
        }

        return lit;
    }

    private static float Height(CanvasVertex[] quad, bool inAtlas = false) => inAtlas
        ? (quad[0].Uv.Y - quad[3].Uv.Y) * GlyphAtlas.Side
        : quad[0].Position.Y - quad[3].Position.Y;

    private static CanvasVertex[] Quad(TextGenerator filled, int character) =>
        [.. filled.Vertices.GetRange(character * 4, 4)];

    private CanvasVertex[] Quad(int character) => Quad(generator, character);

    private sealed class Pages : Component
    {
        private static readonly GuiStyle Style = new() { FontSize = 24 };

        public static string[] Shown { get; set; } = [];

        protected override void OnGui()
        {
            foreach (var page in Shown)
                Gui.Label(new Rect(0, 0, 3000, 3000), page, Style);
        }
    }
}
