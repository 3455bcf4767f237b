/*
 * Checks that a font packed into a bundle matches the font file it was made from, and that damaged
 * bytes do no harm. Entry packs a few letters into a font and serialises it, and Load wraps such
 * bytes in an in-memory bundle and reads the font back, giving null when it is refused. The tests
 * compare the result with the default font, or use it after a bit has been flipped. A test that
 * needs another letter must add it to Sampler first.
 */
namespace Quell.Engine.Tests;

public sealed class PackedFontTests : EngineFixture
{
    [Fact]
    public void A_packed_face_measures_and_draws_as_its_file_does()
    {
        var (font, packed) = (Font.Default!, Load(Entry())!);

        // Without a pair that really kerns, the next comparison could pass on 0 equal to 0.
        Assert.NotEqual(0, font.Kerning('A', 'V'));
        Assert.Equal(font.Kerning('A', 'V'), packed.Kerning('A', 'V'));
        Assert.Equal((font.Ascent, font.Descent), (packed.Ascent, packed.Descent));
        // U+0378 is unassigned and not among the sampled letters, so it compares how the two faces
        // treat a missing glyph.
        Assert.All(Sampler.Letters + '\u0378', letter =>
        {
            Assert.Equal(font.Advance(letter), packed.Advance(letter));
            Assert.Equal(Ink(font, letter), Ink(packed, letter));
        });

        static byte[] Ink(Font font, char letter)
        {
            var coverage = new byte[64 * 64];
            font.Rasterize(new GlyphKey(letter, 30, false, 1), coverage, 64);
            return coverage;
        }
    }

    [Fact]
    public void Bold_is_darker_and_wider_in_either_kind_of_face()
    {
        Assert.All([Font.Default!, Load(Entry())!], font =>
        {
            var (plain, bold) = (Draw(font, "A灯"), Draw(font, "<b>A灯</b>"));
            Assert.InRange(bold.Ink / plain.Ink, 1.2, 2);
            Assert.True(bold.Width > plain.Width);
        });

        static (double Ink, float Width) Draw(Font font, string text)
        {
            // The ink is summed over the whole atlas, so glyphs left from the plain text would
            // count towards the bold one.
            font.Atlas.Clear();
            var generator = new TextGenerator();
            generator.Generate(text, new TextSettings(font, 24));
            return (generator.Texture!.GetPixels().Sum(pixel => pixel.A), generator.Size.X);
        }
    }

    [Fact]
    public void A_damaged_face_is_refused_or_drawn_without_harm()
    {
        var entry = Entry();
        var survivors = 0;

        for (var i = 0; i < entry.Length; i++)
        {
            // A fresh copy keeps the flips from adding up: each round differs from the good entry
            // in one bit, such as bit 2 of byte 10.
            byte[] damaged = [.. entry];
            damaged[i] ^= (byte)(1 << (i % 8));
            if (Load(damaged) is not { } font)
                continue;

            survivors++;
            foreach (var letter in Sampler.Letters)
            {
                font.Advance(letter);
                font.Kerning('A', letter);
                font.Atlas.Get(new GlyphKey(letter, 20, false, 0));
            }

            EngineObject.DestroyNow(font);
            Step();
        }

        TakeLogged();
        // Both outcomes must occur: with 2000 bytes, 200 to 1990 fonts have to load, so refusing
        // everything or accepting everything fails.
        Assert.InRange(survivors, entry.Length / 10, entry.Length - 10);
    }

    private static byte[] Entry()
    {
        var type = StoredType.Of(typeof(Font));
        var font = (Font)type.Create();
        // Single throws unless Font stores exactly one member, so adding a stored member means
        // changing this line.
        type.Members.Single().Set(font, new PackedTypeface(new Sampler()));
        return new ObjectWriter(_ => null).Write(font);
    }

    private static Font? Load(byte[] entry)
    {
        var writer = new BundleWriter("fonts.qpk");
        writer.Add("title", nameof(Font), entry);
        return Bundle.LoadFromMemory(writer.ToBytes())!.Load<Font>("title");
    }

    /// <summary>A few letters of the installed font.</summary>
    private sealed class Sampler : ITypeface
    {
        public const string Letters = " AVé灯";

        private readonly FileTypeface face = new(new MemoryStream(File.ReadAllBytes(Font.SystemFile)));

        public int UnitsPerEm => face.UnitsPerEm;

        public int Ascent => face.Ascent;

        public int Descent => face.Descent;

        public int LineGap => face.LineGap;

        /// <summary>
        /// The range is tested before the cast, which would otherwise cut 0x10041 down to 0x0041,
        /// the letter A.
        /// </summary>
        public int GlyphOf(int codepoint) =>
            codepoint <= char.MaxValue && Letters.Contains((char)codepoint) ? face.GlyphOf(codepoint) : 0;

        public int Advance(int glyph) => face.Advance(glyph);

        public int Kerning(int firstCodepoint, int secondCodepoint) => face.Kerning(firstCodepoint, secondCodepoint);

        public void ReadOutline(int glyph, GlyphOutline outline) => face.ReadOutline(glyph, outline);
    }
}
