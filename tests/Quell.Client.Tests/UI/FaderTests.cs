/*
 * Tests how CanvasController fades an object together with its children and blocks clicks
 * meanwhile. The constructor builds a panel with one visible and one inactive child in Lua, and
 * each test adds the controller, steps time and reads alphas back through Alpha.
 */
namespace Quell.Client.Tests;

public sealed class FaderTests : ToolkitFixture
{
    public FaderTests() => Lua("""
        panel = add("Panel")
        panel:GetComponent("Image").Color = Engine.Color(1, 0, 0, 0.8)
        panel:AddComponent("HitTest")
        EventListener.Get(panel).onClick = say "click"
        inner, hidden = add("Inner", panel, 200), add("Hidden", panel, -200)
        hidden.Active = false
        """);

    /// <summary>
    /// With the time scale at 0 the fade still advances. After the steps the panel is near 0.4,
    /// half of its own 0.8, and the click made during the fade is lost.
    /// </summary>
    [Fact]
    public void It_fades_in_when_enabled_and_takes_no_clicks_meanwhile_even_with_time_stopped()
    {
        Step();
        Lua("Engine.Time.Scale = 0; fader = panel:AddComponent('CanvasController')");
        Click(0, 0);
        Step(9);
        Assert.Equal(0.4, Alpha("panel"), 0.04);
        Assert.Equal(0, Alpha("hidden"));
        Assert.Equal("", Heard());

        StepSeconds(0.3);
        Click(0, 0);
        Assert.Equal((0.8f, 1, "click"), (Alpha("panel"), Alpha("hidden"), Heard()));
    }

    /// <summary>
    /// The fade-out starts from full colour, not from where the fade-in stood: a quarter through,
    /// 0.8 × 0.75 = 0.6. Once off, FadeIn does nothing.
    /// </summary>
    [Fact]
    public void A_fade_out_replaces_a_running_fade_and_leaves_the_object_off_with_its_colours()
    {
        Lua("fader = panel:AddComponent('CanvasController'); fader:FadeIn(1)");
        StepSeconds(0.25);
        Lua("fader:FadeOut(1)");
        StepSeconds(0.25);
        Assert.Equal(0.6, Alpha("panel"), 0.03);

        StepSeconds(0.8);
        Lua("fader:FadeIn(); assert(not panel.Active and not panel:GetComponent('HitTest').Enabled)");
        Assert.Equal(0.8f, Alpha("panel"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_exclusive_inner_controller_keeps_its_graphics(bool exclusive, float alpha)
    {
        Lua("""
            local own = inner:AddComponent("CanvasController")
            own.ExclusiveController = ...
            own:FadeIn(0)
            panel:AddComponent("CanvasController"):NoAlpha()
            """, exclusive);

        Assert.Equal((0, alpha), (Alpha("panel"), Alpha("inner")));
    }

    private float Alpha(string element) => Lua<Image>($"return {element}:GetComponent('Image')").Color.A;
}
