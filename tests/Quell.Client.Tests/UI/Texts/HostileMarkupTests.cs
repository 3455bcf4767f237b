/*
 * Feeds broken, extreme and very long markup to the three kinds of text and to a typewriter. Show
 * pushes a message through assignment, measuring, drawing, typing and skipping, so both tests
 * share one path. The first test looks for failures in random mixtures, the second for output that
 * grows out of proportion to its input.
 */
namespace Quell.Client.Tests;

public sealed class HostileMarkupTests : TextFixture
{
    /// <summary>
    /// Includes unclosed tags, huge, negative and NaN numbers, and two lone surrogate halves that
    /// form one character when they happen to meet.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "<b>", "</b>", "<i>", "<size=", "<size=1e30>", "<size=-5>", "</size>", "<color=#",
        "<color=#ff0000ff>", "</color>",
        "<quad name=", "<quad name=smile size=99999999999999999999999999999999999999999 width=0/>", " size=", " width=",
        "<quad name=cry size=9000% width=9000%/>", "<a href=x>", "</a>", "<icon name=", "<icon name=coin w=1e30 h=-1/>",
        "<icon name=gem w=0 event=e/>", "<icon name=key w=NaN/>", "<material=outline x=1e38>", "<material=shadow>",
        "<material=gradient x=1e38>", "<material=underline h=1e38 event=e>", "</material>", "[speed=", "[speed=-1]",
        "[", "]", "<", ">", "/>", "9", "%", "w", " ", "\n", "\r", "\0", "灯", "\U0001F600", "\ud83d", "\ude00",
    ];

    private readonly Text[] texts;
    private readonly Text typed;

    public HostileMarkupTests()
    {
        texts = [AddText<Text>(), AddText<EmojiText>(), AddText<RichText>()];
        typed = AddText<RichText>();
    }

    [Fact]
    public void Random_markup_never_fails()
    {
        // The fixed seed repeats the same messages in every run. A message has 0 to 39 pieces, and
        // widths start at -10, so empty text and negative rectangles occur too.
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            foreach (var text in texts)
                (text.Truncate, text.LayoutRect.Size) = (round % 2 == 0, new Vector2(random.Next(-10, 300), 60));
            Show(string.Concat(random.GetItems(Pieces, random.Next(40))));
        }
    }

    [Fact]
    public void Ten_thousand_characters_of_the_worst_kind_stay_within_bounds()
    {
        // Rounds down to whole pieces: 3600 characters of an 18 character tag are 200 copies.
        static string Repeat(string piece, int length) =>
            string.Concat(Enumerable.Repeat(piece, length / piece.Length));
        string[] messages =
        [
            .. Pieces.Select(piece => Repeat(piece, 10_000)),
            Repeat("<material=outline>", 3600) + Repeat("w", 4000) + Repeat("</material>", 2200),
            Repeat("<material=underline>", 4000) + Repeat("w\n", 3800) + Repeat("</material>", 2200),
            Repeat("<quad name=", 5000) + " size=" + Repeat("9", 5000),
            Repeat("<icon name=", 5000) + Repeat("w", 5000),
            "<material=shadow " + Repeat("w", 10_000) + ">w</material>",
            "<size=300>" + string.Concat(Enumerable.Range(0x4E00, 10_000).Select(code => (char)code)),
        ];

        var mostVertices = 0;
        Display.Drawn += list => mostVertices = Math.Max(mostVertices, list.Vertices.Length);
        foreach (var message in messages)
            Show(message);

        Assert.InRange(mostVertices, 1, 400_000);
        Assert.All(texts, text => Assert.InRange(text.Transform.ChildCount, 0, 400));
    }

    // The fixture fails on whatever a component throws.
    private void Show(string message)
    {
        foreach (var text in texts)
        {
            text.Content = message;
            // The sum is finite only if both measures are, so one check covers NaN and infinity in
            // either.
            Assert.True(float.IsFinite(text.PreferredWidth + text.PreferredHeight));
        }

        // Three frames draw the text partly typed, with tags possibly still open, before skipping
        // shows the rest.
        typed.TypeText(message, 0.001f);
        Step(3);
        typed.SkipTypeText();
        Step(2);
    }
}
