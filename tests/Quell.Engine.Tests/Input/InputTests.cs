/*
 * Checks how raw pointer, finger, wheel and key events are spread over frames. Player calls queue
 * up between frames, and each NextTouches runs one frame and copies the touches it shows. Several
 * events for finger 0 that arrive together are dealt out one phase per frame, so that none is lost
 * to code that looks once a frame.
 */
using static Quell.Engine.TouchPhase;

namespace Quell.Engine.Tests;

public sealed class InputTests : EngineFixture
{
    [Fact]
    public void A_drag_made_between_two_frames_shows_each_phase_of_finger_0_in_turn()
    {
        Player.Press(new Vector2(10, 20));
        Player.MoveTo(new Vector2(15, 20));
        Player.MoveTo(new Vector2(30, 25));
        Player.Release();
        Player.MoveTo(new Vector2(99, 99));

        Assert.Equal([new Touch(0, Began, new(10, 20))], NextTouches());
        Assert.True(Input.WasPressed(PointerButton.Left));
        // Both moves merge into one, whose delta runs from the press: (30, 25) - (10, 20) = (20,
        // 5).
        Assert.Equal([new Touch(0, Moved, new(30, 25), new(20, 5))], NextTouches());
        Assert.Equal(new Vector2(20, 5), Input.PointerDelta);
        Assert.Equal([new Touch(0, Ended, new(30, 25))], NextTouches());
        Assert.True(Input.WasReleased(PointerButton.Left));
        // The later move to (99, 99) waits behind the release and shows one frame afterwards.
        Assert.Equal(new Vector2(30, 25), Input.PointerPosition);
        Assert.Empty(NextTouches());
        Assert.Equal(new Vector2(99, 99), Input.PointerPosition);
    }

    [Fact]
    public void Fingers_go_their_own_ways_and_only_finger_0_is_the_pointer()
    {
        // This finger never began, so its end must leave no trace.
        Player.Touch(5, Ended, Vector2.Zero);
        Player.Touch(0, Began, new Vector2(1, 1));
        Player.Touch(1, Began, new Vector2(2, 2));
        Step();

        Player.Touch(1, Moved, new Vector2(5, 2));
        Assert.Equal([new Touch(0, Stationary, new(1, 1)), new Touch(1, Moved, new(5, 2), new(3, 0))], NextTouches());
        Assert.Equal((new Vector2(1, 1), true), (Input.PointerPosition, Input.IsHeld(PointerButton.Left)));

        Player.Touch(0, Canceled, new Vector2(1, 1));
        // This frame shows the cancellation; the finger is absent from the one after it.
        Step();
        Assert.Equal([new Touch(1, Stationary, new(5, 2))], NextTouches());
        Assert.False(Input.IsHeld(PointerButton.Left));
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(-3, -120)]
    public void The_wheel_is_a_pinch_about_the_pointer_that_presses_nothing(float notches, float growth)
    {
        Player.MoveTo(new Vector2(300, 200));
        Player.TurnWheel(notches);

        var began = NextTouches();
        Assert.Equal((notches, false), (Input.Wheel, Input.IsHeld(PointerButton.Left)));
        // Clicked in the middle of the pinch, which must run through its moved and cancelled
        // frames before the click begins.
        Player.Click(new Vector2(7, 7));
        var moved = NextTouches();

        Assert.Equal([(0, Began), (1, Began)], began.Select(touch => (touch.FingerId, touch.Phase)));
        Assert.Equal(new Vector2(300, 200), (began[0].Position + began[1].Position) / 2);
        // Each notch changes the gap by 40, so -3 notches bring the fingers 120 closer.
        Assert.Equal(growth, Gap(moved) - Gap(began));
        // Taking the delta off a moved position must give the position of the frame before.
        Assert.Equal(began.Select(touch => touch.Position), moved.Select(touch => touch.Position - touch.Delta));
        Assert.Equal([Canceled, Canceled], NextTouches().Select(touch => touch.Phase));
        Assert.Equal([new Touch(0, Began, new(7, 7))], NextTouches());

        static float Gap(Touch[] pair) => Vector2.Distance(pair[0].Position, pair[1].Position);
    }

    [Fact]
    public void The_wheel_leaves_a_drag_alone()
    {
        Player.Press(Vector2.One);
        Step();
        Player.TurnWheel(1);

        // With a finger already down, the wheel adds no second one and does not move the first.
        Assert.Equal([new Touch(0, Stationary, Vector2.One)], NextTouches());
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_held_for_one()
    {
        Player.Press(Key.Escape);
        Player.Release(Key.Escape);

        // The query is lazy and steps the engine as it is read, so it must be read just once, by
        // ToList below.
        var states = Enumerable.Range(0, 3).Select(_ =>
        {
            Step();
            return (Input.WasPressed(Key.Escape), Input.IsHeld(Key.Escape), Input.WasReleased(Key.Escape));
        });

        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], states.ToList());
    }

    private Touch[] NextTouches()
    {
        Step();
        // Copied, so that touches from two frames can be compared.
        return [.. Input.Touches];
    }
}
