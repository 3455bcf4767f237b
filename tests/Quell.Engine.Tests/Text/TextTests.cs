/*
 * Checks text components from their content to the vertices that reach the display. The
 * constructor makes a canvas and records the latest drawn list in drawn; a test adds texts, steps
 * a frame and then looks at that list, at the text's generator or, through Ink, at the atlas
 * pixels. Nothing is recorded until a step has drawn, so changes to a text need a Step before they
 * are checked.
 */
namespace Quell.Engine.Tests;

public sealed class TextTests : EngineFixture
{
    private readonly Canvas canvas;
    private readonly List<Vertex> drawn = [];

    public TextTests()
    {
        canvas = TestCanvas.Create();
        Display.Drawn += list =>
        {
            // Clearing first leaves just the latest list, and keeps the capacity, so that
            // recording a list of the same size needs no new memory in the allocation test.
            drawn.Clear();
            drawn.AddRange(list.Vertices);
        };
    }

    [Fact]
    public void A_text_of_its_preferred_size_neither_wraps_nor_truncates()
    {
        var text = Add("The <b>lantern</b> 灯屿 is lit\nand so on");
        text.Truncate = true;
        var narrow = text.PreferredHeight;
        // The preferred height depends on the width, so the width is set first, with a throwaway
        // height of 1, and the height is read afterwards.
        text.LayoutRect.Size = new Vector2(text.PreferredWidth, 1);
        text.LayoutRect.Size = new Vector2(text.PreferredWidth, text.PreferredHeight);
        Step();

        // The content has one line end, so two lines mean that nothing wrapped, and a full
        // character count that nothing was cut.
        Assert.Equal((2, text.Content.Length), (text.Generator.LineCount, text.Generator.CharacterCount));
        Assert.True(narrow > text.PreferredHeight);
    }

    [Fact]
    public void Glyphs_are_drawn_anew_for_a_larger_window()
    {
        var text = Add("田");
        Step();
        var small = Ink(text);
        (Display.Width, Display.Height) = (2560, 1440);
        Step();
        // Twice the pixels along each side gives about four times the ink.
        Assert.InRange(Ink(text) / small, 3.8, 4.2);
    }

    [Fact]
    public void Texts_survive_others_filling_the_atlas_again_and_again()
    {
        var bystander = Add("灯");
        var greedy = Add("");
        Step();
        var ink = Ink(bystander);

        HashSet<Texture> atlases = [];
        for (var frame = 0; frame < 8; frame++)
        {
            // Each frame asks for 500 characters not used before, 4000 in all, at a size that
            // forces the atlas to start again.
            var characters = Enumerable.Range(0x4E00 + frame * 500, 500).Select(code => (char)code);
            greedy.Content = $"<size=300>{string.Concat(characters)}";
            Step();
            atlases.Add(bystander.MainTexture!);
            Assert.Equal(ink, Ink(bystander));
            // The 500 new glyphs and the bystander's one; the size tag's blank quads are not
            // drawn.
            Assert.Equal(501 * 4, drawn.Count);
        }

        // The glyphs start again on the same texture, which no frame leaves behind.
        Assert.InRange(Font.Default!.OutsizeAtlas.Version, 2, 8);
        Assert.True(Assert.Single(atlases).IsAlive());
    }

    [Fact]
    public void An_outline_lies_behind_the_glyphs_and_fades_with_them()
    {
        var text = Add("a b");
        (text.Effect, text.Color) = (TextEffect.Outline, new Color(1, 1, 1, 0.2f));
        Step();
        // Each of the two visible letters is drawn nine times, eight for the outline and one for
        // the glyph. The space adds nothing. The last 8 vertices are the glyphs, drawn on top, and
        // an alpha of 0.2 becomes 51 of 255.
        Assert.Equal(2 * 9 * 4, drawn.Count);
        Assert.All(drawn[..^8], vertex => Assert.Equal(new Color32(0, 0, 0, 51), vertex.Color));
        Assert.All(drawn[^8..], vertex => Assert.Equal(new Color32(255, 255, 255, 51), vertex.Color));
    }

    [Fact]
    public void A_text_whose_font_is_unloaded_falls_back_to_the_default()
    {
        this.Pack(source => source.Write("resources/title.ttc", File.ReadAllBytes(Font.SystemFile)));
        var text = Add("灯");
        text.Font = PackedResources.Load<Font>("title");
        Step();
        // Taken before the font goes, as the text moves to another atlas afterwards. Both fonts
        // come from the same file, so the ink must match.
        var (ink, atlas) = (Ink(text), text.MainTexture);

        EngineObject.DestroyNow(text.Font);
        Step();
        Assert.True(atlas!.IsDestroyed);
        Assert.Equal(ink, Ink(text));
    }

    [Fact]
    public void Without_a_usable_default_font_texts_are_blank()
    {
        // The broken file has to be in place before anything asks for the default font.
        File.WriteAllText(Path.Combine(Packed.Path, Font.DefaultFile), "not a font");
        var text = Add("灯屿");
        new SceneObject("Labels").AddComponent<Labels>();
        new SceneObject("Sign").AddComponent<TextMesh>().Content = "灯屿";
        Step(2);

        Assert.Empty(drawn);
        Assert.Equal(0, text.PreferredWidth);
        // Three kinds of text over two frames still log the problem only once.
        Assert.Single(TakeLogged("no default font"));
    }

    [Fact]
    public void Labels_stack_from_the_top_left_and_cost_no_memory_while_they_stay_the_same()
    {
        Add("unchanged");
        var labels = new SceneObject("Labels").AddComponent<Labels>();
        // The first frames may allocate while glyphs and buffers are made; only the ten after them
        // must not.
        Step(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Heights grow upwards, and the first vertex of a quad is its top left, so the second
        // label has the smaller value.
        var tops = drawn.Where(vertex => vertex.Color == Color32.White)
            .Chunk(4).Select(quad => quad[0].Position.Y).ToList();
        Assert.InRange(tops[0], 700, 720);
        Assert.InRange(tops[0] - tops[1], 16, 26);

        labels.Enabled = false;
        Step();
        Assert.Equal("unchanged".Length * 4, drawn.Count);
    }

    /// <summary>How much of the atlas the text's first glyph covers.</summary>
    private static double Ink(Text text)
    {
        // The first four vertices belong to the first character, so a content that begins with a
        // tag would measure a blank quad.
        var (atlas, quad) = (text.MainTexture!, text.Generator.Vertices);
        var (min, size) = (quad[3].Uv * atlas.Width, (quad[1].Uv - quad[3].Uv) * atlas.Width);
        return atlas.GetPixels((int)min.X, (int)min.Y, (int)size.X, (int)size.Y).Sum(pixel => pixel.A);
    }

    private Text Add(string content)
    {
        var text = canvas.Add<Text>();
        text.Content = content;
        return text;
    }

    private sealed class Labels : Component
    {
        protected override void OnGui()
        {
            Gui.LayoutLabel("灯", 640);
            Gui.LayoutLabel("屿", 640);
        }
    }
}
