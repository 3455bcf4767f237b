/*
 * Checks when routines resume and how they end. One test records the frame number after each kind
 * of wait; the other lets a routine act on its own owner and watches whether its finally block
 * runs.
 */
using System.Collections;

namespace Quell.Engine.Tests;

public sealed class RoutineTests : EngineFixture
{
    private readonly List<string> calls = [];

    [Fact]
    public void Each_wait_ends_in_its_frame()
    {
        var owner = Probe.Add("a", calls);
        Time.Scale = 0.5f;
        List<int> frames = [];
        var routine = owner.StartRoutine(Steps());

        Step(30, 0.1);

        // A frame lasts 0.1 real and 0.05 scaled seconds. The scaled half second thus takes ten
        // frames, 2 to 12, and the real one five, to 17. The first end-of-frame wait ends within
        // 17, but the second starts there and needs 18. Two nested nulls reach 20, an empty nested
        // routine costs no frame, and the delay of 0.1 takes two.
        Assert.Equal([1, 2, 12, 17, 17, 18, 20, 20, 22], frames);
        Assert.True(routine.IsDone);

        IEnumerator Steps()
        {
            foreach (var wait in Waits())
            {
                yield return wait;
                frames.Add(Time.FrameCount);
            }
        }

        IEnumerable Waits()
        {
            yield return null;
            yield return new WaitSeconds(0);
            yield return new WaitSeconds(0.5f);
            yield return new WaitRealSeconds(0.5f);
            yield return WaitEndOfFrame.Instance;
            yield return WaitEndOfFrame.Instance;
            yield return new object?[2].GetEnumerator();
            yield return Array.Empty<object>().GetEnumerator();
            yield return owner.Delay(0.1f, () => { });
        }
    }

    [Theory]
    [InlineData("stop", true)]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("throw", true)]
    [InlineData("disable", false)]
    public void A_routine_may_end_itself_and_is_unwound(string how, bool ends)
    {
        var owner = Probe.Add("a", calls);
        var (unwound, wentOn) = (false, false);
        var routine = owner.StartRoutine(Steps());

        Step(3);

        Assert.Equal((ends, ends, !ends), (routine.IsDone, unwound, wentOn));
        Assert.Equal(how == "throw" ? 1 : 0, TakeLogged().Count);

        IEnumerator Steps()
        {
            try
            {
                yield return null;
                // The routine is still running while Act ends it. Unless Act throws, it goes on to
                // the next yield, so wentOn is set only if it is resumed after that.
                Act();
                yield return null;
                wentOn = true;
                yield return new WaitSeconds(100);
            }
            finally
            {
                unwound = true;
            }
        }

        void Act()
        {
            switch (how)
            {
                case "stop": owner.StopAllRoutines(); break;
                case "deactivate": owner.SceneObject.Active = false; break;
                case "destroy": EngineObject.DestroyNow(owner); break;
                // Disabling the owner does not end its routines, so this one goes on to the long
                // wait and its finally block has not run.
                case "disable": owner.Enabled = false; break;
                default: throw new InvalidOperationException();
            }
        }
    }
}
