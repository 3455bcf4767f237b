/*
 * Plays scripted touches to one input component and compares the events its Lua handlers print.
 * The constructor hooks up the handlers, and Play sends touches one per frame, so the printed
 * order follows the order of the touches. Points with an x above 1000 count as lying on the
 * interface.
 */
using static Quell.Engine.TouchPhase;

namespace Quell.Client.Tests;

public sealed class TouchInputTests : ScriptFixture
{
    public TouchInputTests() => Lua("""
        input = VantorTouchInput.Get(Engine.SceneObject())
        for _, event in ipairs { "Down", "Move", "MoveDelta", "Up", "Cancel" } do
            input["touchInput" .. event .. "EventHandler"] = function(point) print(event .. " " .. point.x) end
        end
        input.touchInputPinchEventHandler = function(change) print("Pinch " .. change) end
        input.backButtonEventHandler = function() print("Back") end
        input.checkGUIHandler = function(point) return point.x > 1000 end
        """);

    [Fact]
    public void A_second_finger_turns_moves_into_pinches_until_it_is_lifted()
    {
        // The fingers are 190 apart when the second moves from 300 to 330, which makes 220 and a
        // pinch of 30; the first then closes in by 10. The later delta of 5 is measured from 120,
        // so the position is followed during a pinch as well.
        Play((0, Began, 100), (0, Moved, 110), (1, Began, 300), (1, Moved, 330), (0, Moved, 120));
        Play((1, Ended, 330), (0, Moved, 125), (0, Ended, 125));

        Assert.Equal(
            ["Down 100", "Move 110", "MoveDelta 10", "Pinch 30", "Pinch -10", "Move 125", "MoveDelta 5", "Up 125"],
            Printed);
    }

    [Fact]
    public void Fingers_on_the_interface_beyond_the_third_or_left_behind_by_the_main_one_say_nothing()
    {
        // A touch that begins on the interface stays ignored after it leaves it, and finger index
        // 3 is one too many. When finger 1 is cancelled, finger 2 does not take over.
        Play((0, Began, 1100), (0, Moved, 500), (0, Ended, 500), (3, Began, 100), (3, Ended, 100));
        Play((1, Began, 100), (2, Began, 200), (1, Canceled, 100), (2, Moved, 250), (2, Ended, 250));

        Assert.Equal(["Down 100", "Cancel 100"], Printed);
    }

    [Fact]
    public void A_pause_lifts_the_finger_once_even_if_the_handler_resets_too()
    {
        // The handler resets from within its own call, which must not report the finger a second
        // time. A pause reports the point as 0 and not the last position.
        Lua("input.touchInputUpEventHandler = function(point) print(point.x); input:ResetAllTouchInfo(true) end");
        Play((0, Began, 100));
        Runtime.SetPaused(true);
        Runtime.SetPaused(false);
        Play((0, Ended, 100));

        Assert.Equal(["Down 100", "0"], Printed);
    }

    [Theory]
    [InlineData(PlatformKind.Android, false, 3)]
    [InlineData(PlatformKind.Android, true, 0)]
    [InlineData(PlatformKind.IPhone, false, 0)]
    public void The_back_key_repeats_on_android_without_fingers(PlatformKind platform, bool touched, int times)
    {
        // Holding the key for half a second gives three calls. The touch at 1100 is on the
        // interface and reports nothing itself, yet it still holds the key back.
        Application.Platform = platform;
        StepSeconds(1);
        if (touched)
            Play((0, Began, 1100));
        Player.Press(Key.Escape);
        StepSeconds(0.5);

        Assert.Equal(Enumerable.Repeat("Back", times), Printed);
    }

    /// <summary>
    /// Halves look at one axis, so x=-1 is still Left but no longer BottomLeft. The exact centre
    /// belongs to no half or corner.
    /// </summary>
    [Theory]
    [InlineData(100, 100, "FullScreen Left Bottom BottomLeft")]
    [InlineData(-1, 100, "FullScreen Left Bottom")]
    [InlineData(700, -1, "FullScreen Right Bottom BottomRight")]
    [InlineData(100, 400, "FullScreen Left Top TopLeft")]
    [InlineData(700, 400, "FullScreen Right Top TopRight")]
    [InlineData(640, 360, "FullScreen")]
    public void An_input_claims_the_points_of_its_area_from_the_others(int x, int y, string areas)
    {
        // CheckPosition is asked on behalf of a second input and is true where the first one
        // claims the point. Keeping the second in a global avoids making one for each area.
        const string Claims = """
            local area, point = ...
            other = other or VantorTouchInput.Get(Engine.SceneObject())
            input:SetRetrictArea(area)
            return VantorTouchInputManager.CheckPosition(other, point)
            """;
        var claiming = Enum.GetValues<ScreenArea>().Where(area => Lua<bool>(Claims, area, new Vector2(x, y)));
        Assert.Equal(areas, string.Join(' ', claiming));

        // An inactive input gives up its claim, even to the full screen.
        Lua("input.SceneObject.Active = false");
        Assert.False(Lua<bool>(Claims, ScreenArea.FullScreen, new Vector2(x, y)));
    }

    private void Play(params (int Finger, TouchPhase Phase, float X)[] touches)
    {
        foreach (var (finger, phase, x) in touches)
        {
            Player.Touch(finger, phase, new Vector2(x, 100));
            Step();
        }
    }
}
