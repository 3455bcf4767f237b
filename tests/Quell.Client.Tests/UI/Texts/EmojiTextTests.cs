/*
 * Checks the links and inline sprites of EmojiText against the boxes the text generator reports
 * for the same characters. A quad tag stays in Content, so the bounds of its "<" are the box its
 * sprite must cover, while link tags are removed from it. Most tests step a few frames between a
 * change and a check, so that the images can catch up with the text.
 */
namespace Quell.Client.Tests;

public sealed class EmojiTextTests : TextFixture
{
    [Fact]
    public void A_link_is_clickable_on_each_of_its_lines_and_nowhere_else()
    {
        var text = AddText<EmojiText>(width: 100);
        // At 20 a character, five fit on a line of 100, so the seven characters of the first link
        // take two lines and get two boxes. The end index 27 agrees with four vertices a
        // character: 7 * 4 - 1.
        Lua("""
            local text = ...
            text:RegisterLua({ name = "chat" }, function(self, target) print(self.name, target) end)
            text.text = "<a href=harbour>灯屿的港口码头</a>在那里<a href=2>东</a>"
            assert(text.text == "灯屿的港口码头在那里东")
            """, text);
        Step();
        Assert.Equal((0, 27, 2), (text.Links[0].startIndex, text.Links[0].endIndex, text.Links[0].boxes.Count));

        foreach (var part in (string[])["口", "头", "那"])
            Click(text, BoundsOf(text, part).Center);
        // Registering again replaces the handler. With nil in place of the table, print receives
        // just the target, hence "2" without a name.
        Lua("(...):RegisterLua(nil, print)", text);
        Click(text, BoundsOf(text, "东").Center);
        Assert.Equal(["chat\tharbour", "chat\tharbour", "2"], Printed);
    }

    /// <summary>
    /// Percentages of size refer to the font size and width multiplies the result: 150% of 20 is
    /// 30, and 200% of that is 60. The size 99999 is held to 300.
    /// </summary>
    [Theory]
    [InlineData("size=30 width=1.5", 45, 30)]
    [InlineData("size=150% width=200%", 60, 30)]
    [InlineData("size=99999 width=.5", 150, 300)]
    public void A_sprite_sits_on_its_box_in_a_stretched_rectangle_at_any_scale(string sizes, float width, float height)
    {
        (Display.Width, Display.Height) = (1700, 1200);
        var text = AddText<EmojiText>();
        text.LayoutRect.Stretch();
        text.Content = $"one\ntwo <quad name=smile {sizes}/>";
        Step(2);

        var picture = Assert.Single(Pictures(text));
        Assert.InRange(Vector2.Distance(new Vector2(width, height), picture.Size), 0, 0.01f);
        Assert.InRange(Vector2.Distance(BoundsOf(text, "<").Center, picture.Center), 0, 0.01f);
    }

    [Fact]
    public void Sprites_and_links_stay_in_place_while_the_text_fades()
    {
        var text = AddText<EmojiText>();
        text.Content = "<a href=port>港口</a><quad name=smile size=20 width=1/>";
        Lua("(...):RegisterLua(nil, print)", text);
        Step(2);
        var pictures = Pictures(text);

        // The click steps three frames while the fade is still running, and the rectangles must
        // come out exactly as before.
        text.SceneObject.AddComponent<CanvasController>().FadeIn(5);
        Click(text, BoundsOf(text, "港").Center);
        Assert.Equal(pictures, Pictures(text));
        Assert.Equal(["port"], Printed);
    }

    [Fact]
    public void Sprites_follow_a_text_that_changes_in_every_frame()
    {
        var text = AddText<EmojiText>();
        for (var seconds = 9; seconds > 5; seconds--)
        {
            text.Content = $"<quad name=smile size=20 width=1/> {seconds}";
            Step();
        }

        Assert.InRange(Vector2.Distance(BoundsOf(text, "<").Center, Assert.Single(Pictures(text)).Center), 0, 0.01f);
    }

    [Fact]
    public void A_text_that_is_switched_off_and_reused_never_shows_its_old_sprites()
    {
        var text = AddText<EmojiText>();
        text.Content = "<quad name=smile size=20 width=1/>";
        Step(2);
        // One more rebuild just before the text is switched off, so that anything it leaves
        // pending would show up on the reused text.
        text.SetVerticesDirty();
        Step();

        text.SceneObject.Active = false;
        text.Content = "plain";
        text.SceneObject.Active = true;
        Step();
        Assert.Empty(Pictures(text));
    }

    [Fact]
    public void Images_are_reused_and_hidden_when_spare_unknown_or_cut_off()
    {
        static string Tag(string name) => $"<quad name={name} size=20 width=1/>";
        var text = AddText<EmojiText>();
        text.Content = Tag("smile") + Tag("cry") + Tag("heart");
        Step(2);
        Assert.Equal(3, Pictures(text).Length);

        text.Truncate = true;
        // No sprite is called "unknown", and twenty line breaks push "sad" below the 200 high
        // rectangle, where Truncate cuts it off. Just the middle image stays enabled.
        text.Content = Tag("unknown") + Tag("wink") + new string('\n', 20) + Tag("sad");
        Step(2);
        var images = text.SceneObject.GetComponentsInChildren<Image>();
        Assert.Equal([false, true, false], images.Select(image => image.Enabled));

        // Clearing the text hides the images but keeps all three children for the next use.
        text.Content = null;
        Step(2);
        Assert.Equal((0, 3), (Pictures(text).Length, text.Transform.ChildCount));
    }
}
