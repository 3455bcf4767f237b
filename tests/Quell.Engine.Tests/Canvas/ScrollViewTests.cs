/*
 * Checks how far the content of a scroll view moves under drags, throws, the wheel and direct
 * positioning. Anchors and pivot sit at the top edge, so Offset is 0 at the top and grows as the
 * content moves up, to 1,000 - 200 = 800 at the bottom. Drag leaves the pointer pressed, and the
 * test releases it when it wants a throw.
 */
using static Quell.Testing.TestCanvas;

namespace Quell.Engine.Tests;

/// <summary>A view 200 high on content 1,000 high, which starts at its top.</summary>
public sealed class ScrollViewTests : EngineFixture
{
    private readonly ScrollView view;
    private readonly LayoutRect content;

    public ScrollViewTests()
    {
        view = Create().Add<Image>(width: 200, height: 200).With<ScrollView>();
        content = view.Add<LayoutRect>(width: 200, height: 1000);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
    }

    private float Offset => content.AnchoredPosition.Y;

    [Fact]
    public void Content_follows_the_pointer_coasts_when_thrown_and_is_caught_by_a_press()
    {
        Drag(step: 15, frames: 6);
        Assert.Equal(0, Vector2.Distance(new Vector2(0, 90), content.AnchoredPosition), 0.01f);

        Player.Release();
        Step(10);
        // The throw starts at 15 a frame, so ten frames without slowing would add 150 to the 90
        // already reached.
        Assert.InRange(Offset, 150, 240);

        Player.Press(At(0, 0));
        var caught = Offset;
        StepSeconds(1);
        Assert.Equal(caught, Offset);
    }

    [Theory]
    [InlineData(true, -49, -30)]
    [InlineData(false, 0, 0)]
    public void Content_pulled_past_its_end_gives_way_only_if_elastic_and_comes_to_rest_there(
        bool elastic, float least, float most)
    {
        view.Elastic = elastic;
        Drag(step: -20, frames: 5);
        // The pointer pulls 100 past the top; elastic content follows less than half of that.
        Assert.InRange(MathF.Round(Offset), least, most);

        Player.Release();
        StepSeconds(1);
        // Subscribed only after the settling second, since the way back scrolls too.
        view.Scrolled += _ => Assert.Fail("The content is still moving.");
        Step(5);
        Assert.Equal(0, Offset, 0.01f);
    }

    [Fact]
    public void The_wheel_and_the_normalised_position_move_within_the_ends_and_short_content_returns_to_its_top()
    {
        view.NormalizedPosition = new Vector2(0, 0.125f);
        // The normalised position runs from 1 at the top to 0 at the bottom: (1 - 0.125) * 800 =
        // 700.
        Assert.Equal(700, Offset);

        Player.MoveTo(At(0, 0));
        Player.TurnWheel(-1);
        Step(5);
        Assert.Equal(760, Offset);

        Player.TurnWheel(-1);
        Step(5);
        // A notch is worth 60, so the second would reach 820 and is held at 800.
        Assert.Equal((800, 0), (Offset, view.NormalizedPosition.Y));

        content.Size = new Vector2(200, 50);
        StepSeconds(1);
        Assert.Equal(0, Offset, 0.01f);
    }

    private void Drag(float step, int frames)
    {
        Player.Press(At(0, 0));
        Step();
        for (var i = 1; i <= frames; i++)
        {
            // The drift of 1 sideways per frame shows that content as wide as its view stays put
            // horizontally.
            Player.MoveTo(At(i, i * step));
            Step();
        }
    }
}
