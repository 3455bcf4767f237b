/*
 * Checks routines and timers that Lua starts, frame by frame on the fixture's stepped clock.
 * Scripts print when they are resumed, so the printed lines show in which frame a wait ended and
 * which values it handed on.
 */
using System.Collections;

namespace Quell.Client.Tests;

public sealed class ScriptTaskTests : ScriptFixture
{
    private readonly VantorLuaCoroutine owner = new SceneObject("Owner").AddComponent<VantorLuaCoroutine>();

    [Fact]
    public void A_function_runs_as_a_routine_that_waits_for_what_it_yields()
    {
        // The table holds false because ipairs would stop at nil. The nil and the 7 wait a frame
        // each, and half a second is 30 frames more, hence 1, 2 and 32.
        var routine = Lua<Routine>("""
            local owner, start = ..., Engine.Time.FrameCount
            owner:ExecuteWhen(nil, print, 'next')
            return owner:StartRoutine(function()
                for _, wait in ipairs { false, 7, Engine.WaitSeconds(0.5) } do
                    coroutine.yield(wait or nil)
                    print(Engine.Time.FrameCount - start)
                end
                error 'the end'
            end)
            """, owner);
        StepUntil(() => routine.IsDone);

        Assert.Equal(["next", "1", "2", "32"], Printed);
        TakeLogged("test:8: the end\nstack traceback:");
    }

    [Fact]
    public void The_values_of_a_break_are_handed_on_until_an_enumerator_gives_a_plain_element()
    {
        Lua("""
            local owner, breaking, plain = ...
            owner:StartRoutine(function()
                print(coroutine.yield(breaking))
                print(coroutine.yield())
                print(coroutine.yield(plain))
            end)
            """, owner, Steps(new HaldenExtension.YieldBreak("a", 1), "never"), Steps(null, null));

        Assert.Equal(["a\t1"], Printed);
        // The first frame ends the bare yield and starts the plain enumerator, the second moves to
        // its second null, and the third ends it with no values left.
        Step(2);
        Assert.Equal(["a\t1", "a\t1"], Printed);
        Step();
        Assert.Equal(["a\t1", "a\t1", ""], Printed);
    }

    [Fact]
    public void Timers_keep_their_beat_follow_the_time_scale_and_can_cancel_themselves()
    {
        Lua("""
            local beats, timer = 0
            timer = Engine.Timer.Every(0.11, function()
                beats = beats + 1
                if beats == 9 then timer:Cancel() print 'nine' Engine.Time.Scale = 0 end
            end)
            Engine.Timer.After(1.2, function() print 'scaled' end)
            Engine.Timer.After(1.2, function() print(timer.IsRunning) end, true)
            """);

        // Nine beats of 0.11 take 0.99 seconds. If each beat were rounded up to whole frames, the
        // ninth would come later than the single step after 0.98.
        StepSeconds(0.98);
        Assert.Empty(Printed);
        Step();
        Assert.Equal(["nine"], Printed);
        // The time scale is now 0, so the scaled timer stays short of 1.2 seconds. The one started
        // with true ignores the scale and finds the cancelled timer stopped.
        StepSeconds(1);
        Assert.Equal(["nine", "false"], Printed);
    }

    private static IEnumerator Steps(params object?[] elements) => elements.GetEnumerator();
}
