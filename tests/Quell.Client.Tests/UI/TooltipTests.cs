/*
 * Checks the tooltip's delay, content, hiding and place beside the pointer. TooltipManager is
 * called from Lua, and the tests read the view it creates under the tooltip layer. View and Alpha
 * need that view to exist, so they may be used only after a call to the manager.
 */
namespace Quell.Client.Tests;

/// <summary>
/// The view's fields are bound by path: "." is the template's own object, and Icon serves both as
/// image and as the object to switch off. No layer is given, so the 5 expected below is set when
/// the view is made.
/// </summary>
public sealed class TooltipTests() : ToolkitFixture(("bundles/uibase.qpk/ToolTip.json", """
    {
      "LayoutRect": { "SizeDelta": [200, 80] }, "CanvasGroup": {},
      "UIDefaultTooltipView": { "rect": ".", "tooltipText": "Text", "tooltipImage": "Icon", "tooltipImageObj": "Icon" },
      "children": { "Text": { "Text": {} }, "Icon": { "Image": {} } }
    }
    """))
{
    private static UIDefaultTooltipView View =>
        UIManager.Instance.TooltipRoot.GetChild(0).GetComponent<UIDefaultTooltipView>()!;

    private static float Alpha => View.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void It_appears_after_a_moment_with_the_latest_content_and_goes_when_hidden()
    {
        Lua("TooltipManager.Show(..., 'gem')", new Sprite(new Texture(24, 16), new Rect(0, 0, 24, 16), default, 100));
        StepSeconds(0.25);
        Assert.Equal(0, Alpha);
        StepSeconds(0.25);
        Assert.Equal((1, "gem", 5), (Alpha, View.m_tooltipText.Content, View.m_tooltipImageObj.Layer));
        Assert.Equal(new Vector2(24, 16), View.m_tooltipImage.LayoutRect.Size);

        // Showing text alone switches the icon off, so the earlier sprite cannot remain beside new
        // words.
        Lua("TooltipManager.Show('words')");
        StepSeconds(0.5);
        Assert.Equal(("words", false), (View.m_tooltipText.Content, View.m_tooltipImageObj.Active));

        Lua("TooltipManager.Hide()");
        StepSeconds(0.2);
        Assert.False(View.SceneObject.Active);
        // Hiding keeps the one view for the next call.
        Assert.Equal(1, UIManager.Instance.TooltipRoot.ChildCount);
    }

    [Fact]
    public void Hidden_while_it_waits_it_never_appears()
    {
        Lua("TooltipManager.Hide(); TooltipManager.Show('a')");
        StepSeconds(0.25);
        Lua("TooltipManager.Hide()");
        StepSeconds(0.2);

        Assert.Equal((0, "", false), (Alpha, View.m_tooltipText.Content, View.SceneObject.Active));
    }

    /// <summary>
    /// Offsets are pixels from the centre and the scale is 2, so x=1000 is 500 units. The 200 wide
    /// tooltip would end at 700, beyond the edge at 640, so it goes to the left with its centre at
    /// 500 - 100 = 400. Likewise y=600 gives 300 - 40 = 260.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 40)]
    [InlineData(1000, 0, 400, 40)]
    [InlineData(0, 600, 100, 260)]
    public void It_follows_the_pointer_and_flips_at_the_edges_of_a_scaled_screen(int x, int y, int left, int up)
    {
        (Display.Width, Display.Height) = (2560, 1440);
        Step();
        Lua("TooltipManager.Show('a')");
        Player.MoveTo(TestCanvas.At(x, y));
        StepSeconds(1);

        Assert.Equal(new Vector2(left, up), Vector2.Round(View.m_rect.AnchoredPosition));
    }
}
