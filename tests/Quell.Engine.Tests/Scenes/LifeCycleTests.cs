/*
 * Checks which calls a component gets, and in what order, as scene objects start, run, pause,
 * change and are destroyed. Probes write to the shared calls list, and a test compares that list
 * with the expected sequence after stepping frames. Handlers hung on a probe change the scene from
 * inside a call, to show that a pass under way copes with it.
 */
using System.Collections;

namespace Quell.Engine.Tests;

public sealed class LifeCycleTests : EngineFixture
{
    private readonly List<string> calls = [];

    [Fact]
    public void Calls_come_in_the_documented_order()
    {
        Probe.Add("a", calls).StartRoutine(Steps());
        // One physics step's worth of time gives exactly one physics call. The routine's null wait
        // ends in this same frame, between the frame and late calls.
        Step(1, Time.PhysicsStep);
        Runtime.SetPaused(true);
        Runtime.SetPaused(false);
        Runtime.Shutdown();

        Assert.Equal(
            "a.wake a.enable a.start a.physics a.frame routine a.late end a.pause a.resume a.quit a.disable a.destroy",
            string.Join(' ', calls));

        IEnumerator Steps()
        {
            yield return null;
            calls.Add("routine");
            yield return WaitEndOfFrame.Instance;
            calls.Add("end");
        }
    }

    [Fact]
    public void A_pass_survives_failures_additions_and_destructions()
    {
        var (a, b, c) = (Probe.Add("a", calls), Probe.Add("b", calls), Probe.Add("c", calls));
        a.On["frame"] = () =>
        {
            // Probe has already fetched this handler, so clearing is harmless here and lets the
            // second frame pass without a repeat.
            a.On.Clear();
            // DestroyNow takes b out before its frame call, while Destroy lets c finish this
            // frame, late call included. The new d wakes at once and starts in this frame, but
            // gets its first frame call in the next.
            EngineObject.DestroyNow(b.SceneObject);
            EngineObject.Destroy(c.SceneObject);
            Probe.Add("d", calls);
            throw new InvalidOperationException("broken");
        };

        Step(2, 0);

        TakeLogged("broken");
        Assert.Equal(
            "a.frame b.disable b.destroy d.wake d.enable c.frame d.start a.late c.late d.late c.disable c.destroy "
            + "a.frame d.frame a.late d.late",
            string.Join(' ', calls.SkipWhile(call => call != "a.frame")));
    }

    [Fact]
    public void An_inactive_parent_stops_its_tree_and_defers_waking()
    {
        var parent = new SceneObject("parent") { Active = false };
        var child = Probe.Add("child", calls, parent.Transform);
        Step();
        Assert.Empty(calls);
        Assert.Null(Stage.Find("child"));

        parent.Active = true;
        child.Enabled = false;
        Step();
        child.Enabled = true;
        parent.Active = false;
        Step();
        child.Transform.SetParent(null);

        // There is one wake for three enables, and no start, because the child is disabled or
        // under an inactive parent at each Step.
        Assert.Equal(
            "child.wake child.enable child.disable child.enable child.disable child.enable", string.Join(' ', calls));
    }

    [Fact]
    public void Last_calls_may_destroy_and_rescue_relatives()
    {
        var parent = Probe.Add("parent", calls);
        var rescued = Probe.Add("rescued", calls, parent.Transform);
        var child = Probe.Add("child", calls, parent.Transform);
        // The destructions nest: the child's last call destroys its own parent, whose last call
        // moves rescued to the root before the tree is gone. Each destroy must still be noted
        // once.
        child.On["destroy"] = () => EngineObject.DestroyNow(parent.SceneObject);
        parent.On["destroy"] = () => rescued.Transform.SetParent(null);

        EngineObject.DestroyNow(child.SceneObject);

        Assert.Equal(["child.destroy", "parent.destroy"], calls.Where(call => call.EndsWith("destroy")));
        Assert.True(parent.IsDestroyed && child.IsDestroyed && rescued.IsRunning);
        Assert.Equal([rescued.SceneObject], Stage.Roots);
    }

    [Fact]
    public void Delayed_destruction_and_physics_steps_follow_scaled_time()
    {
        var probe = Probe.Add("a", calls);
        EngineObject.Destroy(probe, 1);
        Time.Scale = 0.5f;

        // At half scale 1.9 seconds count as 0.95, short of the delay of 1. The further 0.2 brings
        // it to 1.05.
        StepSeconds(1.9);
        Assert.Equal(47, calls.Count(call => call == "a.physics"));
        Assert.False(probe.IsDestroyed);

        StepSeconds(0.2);
        Assert.True(probe.IsDestroyed);
        Assert.Null(probe.SceneObject.GetComponent<Probe>());
    }

    [Fact]
    public void Named_calls_reach_only_marked_methods()
    {
        var item = Probe.Add("a", calls).SceneObject;

        Assert.True(item.Send("Note", "hello"));
        // OnQuit exists on the probe but lacks the NamedCall mark, so Send returns false and the
        // last entry stays a.hello.
        Assert.False(item.Send("OnQuit", null));
        Assert.Equal("a.hello", calls[^1]);
    }
}
