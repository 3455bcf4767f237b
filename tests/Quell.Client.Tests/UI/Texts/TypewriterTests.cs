/*
 * Checks the typewriter effect of Text: what is on show after each character, how fast it goes,
 * and when its callback runs. TypeText shows the first character at once, later frames add the
 * rest, and IsSkippable tells whether typing is still going on.
 */
namespace Quell.Client.Tests;

public sealed class TypewriterTests : ScriptFixture
{
    private readonly Text label;

    public TypewriterTests() => label = TestCanvas.Create().Add<Text>();

    [Theory]
    [InlineData("<b>ab</b>c", "<b>a</b>|<b>ab</b>|<b>ab</b>c")]
    [InlineData("<color=#ff0000ff>a</color>", "<color=#ff0000ff></color>|<color=#ff0000ff>a</color>")]
    [InlineData("<size=30.5><i>a</i></size>", "<size=30.5><i>a</i>|<size=30.5><i>a</i></size>")]
    [InlineData("<size=3", "<|<s|<si|<siz|<size|<size=|<size=3")]
    [InlineData("a[ff0000]b[speed=oops]c[speed=1", "a|a[ff0000]b|a[ff0000]bc")]
    [InlineData("\U0001F600a", "\U0001F600|\U0001F600a")]
    public void The_text_grows_by_characters_with_its_tags_whole(string text, string stages)
    {
        label.TypeText(text);
        // Recorded before any step to catch the first stage; Distinct later removes the frames in
        // which nothing changed.
        List<string> seen = [label.Content];
        StepUntil(() =>
        {
            seen.Add(label.Content);
            return !label.IsSkippable();
        });
        Assert.Equal(stages, string.Join('|', seen.Distinct()));
    }

    [Fact]
    public void A_speed_tag_changes_the_pace_and_skipping_shows_the_rest()
    {
        Lua("(...):TypeText('ab[speed=1]cde', 0.1, function() print('done') end)", label);
        // At 0.1 a character, c arrives at about 0.2 seconds. The tag then makes the pause one
        // second, so d follows at about 1.2, between the two checks.
        StepSeconds(1.1);
        Assert.Equal("abc", label.Content);
        StepSeconds(0.2);
        Assert.Equal("abcd", label.Content);

        Lua("local l = ...; assert(l:IsSkippable()); l:SkipTypeText(); assert(not l:IsSkippable())", label);
        StepSeconds(5);
        Assert.Equal("abcde", label.Content);
        Assert.Equal(["done"], Printed);
    }

    [Fact]
    public void A_text_with_nothing_to_type_completes_once_and_its_callback_may_start_the_next()
    {
        // The second call discards "first" together with its callback. An empty text completes
        // inside its own call, so "next" is already being typed when the assert runs.
        Lua("""
            local label = ...
            label:TypeText("first", 0.1, function() print("replaced") end)
            label:TypeText("<b></b>", 0.1, function() print("empty", label:IsSkippable()) end)
            label:TypeText("", 0.1, function() label:TypeText("next", 0, function() print(label.Content) end) end)
            assert(label:IsSkippable())
            """, label);
        StepSeconds(0.5);
        Assert.Equal(["empty\tfalse", "next"], Printed);
    }

    [Fact]
    public void An_inactive_text_shows_everything_at_once_without_a_callback()
    {
        label.SceneObject.Active = false;
        label.TypeText("a[speed=2]b", 1, () => Printed.Add("done"));
        Assert.Equal(("ab", false, 0), (label.Content, label.IsSkippable(), Printed.Count));
    }
}
