/*
 * Checks how a Lua table that a LuaBehaviour binds to a scene object hears of frames, layers,
 * contacts and destruction, and how named calls, delays, faulty modules and singletons behave. The
 * recorder module prints the name and arguments of the events it receives. Bind attaches it to the
 * shared item, and AfterAFrame steps one frame and joins the printed lines, so a test can compare
 * the order of events as one string. Other tests add a module of their own, which has to exist
 * before DoFile names it.
 */
using Quell.Lua;

namespace Quell.Client.Tests;

public sealed class LuaBehaviourTests : ScriptFixture
{
    /// <summary>
    /// The __index function answers any event name with a handler, so no event can go unheard
    /// except FixedUpdate, which reads as nil. Each handler first asserts that this, sceneObject
    /// and transform agree.
    /// </summary>
    private const string Recorder = """
        return setmetatable({}, { __index = function(_, event)
            if event == 'FixedUpdate' then return end
            return function(self, ...)
                assert(self.this.SceneObject == self.sceneObject and self.transform == self.sceneObject.Transform)
                print(event, ...)
            end
        end })
        """;

    private readonly SceneObject item = new("Item");

    public LuaBehaviourTests() => AddModule("game.recorder", Recorder);

    [Fact]
    public void A_template_binds_its_module_on_waking_and_the_script_moves_the_object()
    {
        this.Pack(("resources/mover.json", """{ "LuaBehaviour": { "LuaClassName": "game.mover" } }"""));
        // LateUpdate is a number here and must not be called as an event. The two handlers also
        // show that a position can be given as a vector or as a plain table.
        AddModule("game.mover", """
            local Mover = { LateUpdate = 5 }
            function Mover:Update() self.transform.Position = self.transform.Position + Engine.Vector3(1, 0) end
            function Mover:FixedUpdate() self.transform.Position = self.transform.Position + { x = 0, y = 1 } end
            return Mover
            """);

        var mover = Lua<SceneObject>("return Engine.EngineObject.Instantiate(Engine.PackedResources.Load('mover'))");
        // Two frames add 1 to x each, and the 0.09 seconds they span hold four fixed steps that
        // add 1 to y each, hence (2, 4, 0).
        Step(2, frameTime: 0.045);

        Assert.Equal(new Vector3(2, 4, 0), mover.Transform.Position);
    }

    [Fact]
    public void The_hide_layer_silences_the_frame_events_and_each_change_of_layer_is_an_event()
    {
        Bind();
        Assert.Equal("Start OnEnable Update LateUpdate", AfterAFrame());

        // The object stays active; the layer alone stops Update and LateUpdate.
        item.Layer = GameUtil.HideLayer;
        Assert.Equal("OnDisable", AfterAFrame());
        item.Layer = 5;
        Assert.Equal("OnEnable Update LateUpdate", AfterAFrame());
        // A move between two visible layers gives OnEnable again, with no OnDisable before it.
        item.Layer = 9;
        Assert.Equal("OnEnable Update LateUpdate", AfterAFrame());

        EngineObject.DestroyNow(item);
        Assert.Equal("OnDisable OnDestroy", AfterAFrame());
    }

    [Fact]
    public void A_table_bound_on_an_inactive_object_still_hears_of_its_destruction()
    {
        item.Active = false;
        Bind();
        // Nothing has been taken since the binding, so the string below holds its events and those
        // of the destruction. No Update is among them, as the object is gone before the frame.
        EngineObject.DestroyNow(item);

        Assert.Equal("Start OnEnable OnEnable OnDisable OnDestroy", AfterAFrame());
    }

    [Theory]
    [InlineData("Body3D", "BoxCollider", true, "OnTriggerEnter+ OnTriggerExit+")]
    [InlineData("Body2D", "BoxCollider2D", true, "OnTriggerEnter2D+ OnTriggerExit2D")]
    [InlineData("Body3D", "BoxCollider", false, "OnCollisionEnter OnCollisionStay+ OnCollisionExit")]
    [InlineData("Body2D", "BoxCollider2D", false, "OnCollisionEnter2D OnCollisionExit2D")]
    public void Contacts_reach_a_hidden_table_some_with_an_argument(
        string body, string shape, bool trigger, string events)
    {
        // On this layer the frame events stay silent, so only contacts are printed below.
        item.Layer = GameUtil.HideLayer;
        Bind();
        // Drops what the binding itself printed.
        Printed.Clear();
        item.AddComponent(body);
        ((Collider)item.AddComponent(shape)).IsTrigger = trigger;
        var other = new SceneObject("Other").AddComponent(shape);

        Step(4);
        // Moves the other shape out of reach, which brings the exit events.
        other.Transform.Position = new Vector3(50, 0, 0);
        Step(4);

        // Distinct folds repeated stay events into one. A line with exactly one tab had one
        // argument and is marked with a plus, so OnTriggerExit2D without a plus came with none.
        var heard = Printed.Distinct().Select(line => line.Split('\t') is [var name, _] ? name + "+" : line);
        Assert.Equal(events, string.Join(' ', heard));
    }

    [Fact]
    public void A_camera_table_is_given_the_source_and_the_destination()
    {
        // Prints whether source and destination are different objects and whether the source has a
        // width.
        AddModule("effect", "return { OnRenderImage = function(_, from, to) print(from ~= to, from.Width > 0) end }");
        item.AddComponent<Camera>();
        item.AddComponent<LuaCameraBehaviour>().DoFile("effect");

        Assert.Equal("true\ttrue", AfterAFrame());
    }

    [Fact]
    public void A_module_runs_again_only_when_forced_and_named_calls_look_it_up_afresh()
    {
        // Start is Lua's own select, which fails when the binding calls it; the logged error thus
        // shows each time the module is bound.
        AddModule("calc", "return { Add = function(self, a, b) return a + b end, Start = select }");
        var behaviour = item.AddComponent<LuaBehaviour>();
        var table = behaviour.DoFile("calc")!;
        TakeLogged("bad argument #1");

        Assert.Equal(table, behaviour.DoFile("calc"));
        // Called by name, a function gets the table first as self, so Add gives 5. Called by
        // LuaBehaviourMethod it gets only the arguments given, so select('#', 0, 0) counts 2.
        Assert.Equal(5.0, behaviour.CallMethod("Add", [2, 3]));
        Assert.Equal(2.0, behaviour.CallMethod(LuaBehaviourBase.LuaBehaviourMethod.Start, ["#", 0, 0]));
        // The next call finds a number in place of the function and gives null without an error.
        table["Add"] = 1;
        Assert.Null(behaviour.CallMethod("Add", 2, 3));

        // A call on a disposed table logs a warning and gives null instead of throwing.
        table.Dispose();
        Assert.Null(behaviour.CallMethod("Add"));
        var warning = Assert.Single(TakeLogged("no longer valid\nLua (at <no source>)"));
        Assert.Equal(Severity.Warning, warning.Severity);

        // Running the module anew builds a fresh table, so Add is a function again.
        Assert.Equal(LuaType.Function, behaviour.DoFile("calc", forceDoFile: true)!.TypeOf("Add"));
        TakeLogged("bad argument #1");
    }

    /// <summary>
    /// The first source fails to compile, with the fault on its second line; the second compiles
    /// and fails as it runs, so its message carries a traceback.
    /// </summary>
    [Theory]
    [InlineData("return {\n)", "\nLua (at game.bad:2)")]
    [InlineData("error 'no'", "game.bad:1: no\nstack traceback:")]
    public void A_faulty_module_is_logged_and_binds_nothing(string source, string logged)
    {
        AddModule("game.bad", source);

        Assert.Null(item.AddComponent<LuaBehaviour>().DoFile("game.bad"));
        TakeLogged(logged);
    }

    [Fact]
    public void Without_running_scripts_a_component_loads_the_start_scene()
    {
        this.Pack(("scenes/start.json", """{ "children": { "Boot": {} } }"""));
        // With the manager gone no scripts are running, so the component loads the start scene
        // instead.
        EngineObject.DestroyNow(VantorLuaManager.Instance);

        Bind();
        Step();

        Assert.Equal("start", SceneLoader.Current);
    }

    [Fact]
    public void Delayed_calls_get_their_arguments_and_are_cancelled_by_the_same_three_values()
    {
        // The dots are cut to one value because another expression follows them. Each argument
        // table is a new one, so the cancelling must compare contents and not identity; the last
        // cancel names nil instead of the wait and leaves its call alone.
        Lua("""
            local this, wait = ..., Engine.WaitSeconds(0.5)
            this:LuaInvoke(1, print, { 'late', 2 })
            this:RunCoroutine(wait, print, { 'kept' })
            this:RunCoroutine(wait, print, { 'cancelled' })
            this:CancelCoroutine(wait, print, { 'cancelled' })
            this:CancelCoroutine(nil, print, { 'kept' })
            """, item.AddComponent<LuaBehaviour>());

        // After 0.9 seconds the half-second wait is over but the one-second call is not; 0.2 more
        // bring that one too.
        StepSeconds(0.9);
        Assert.Equal(["kept"], Printed);
        StepSeconds(0.2);
        Assert.Equal(["kept", "late\t2"], Printed);
    }

    [Fact]
    public void A_destroyed_component_lets_go_of_a_table_that_leads_back_to_it()
    {
        // The table holds tweens, and one tween's function refers back to the table. The global
        // watched has weak values, so it does not keep the table alive and reads nil once it is
        // collected.
        AddModule("game.pulse", """
            local self = {}
            function self:Start()
                self.grow = Engine.Tween.Scale(self.transform, Engine.Vector3(2, 2, 2), 1)
                self.count = Engine.Tween.Number(self.this, 0, 1, 1, function() return self end)
            end
            watched = setmetatable({ self }, { __mode = 'v' })
            return self
            """);
        Lua("local item = ...; item:AddComponent(LuaBehaviour):DoFile('game.pulse')", item);
        Step();

        EngineObject.DestroyNow(item);

        // The references cross both heaps, so both collectors run on every try, and one pass need
        // not be enough.
        StepUntil(() =>
        {
            GC.Collect();
            return Lua<bool>("collectgarbage(); return watched[1] == nil");
        });
    }

    [Fact]
    public void A_script_singleton_is_made_once_and_not_after_the_host_is_gone()
    {
        AddModule("game.bag", "return {}");
        // Both calls must give the same table, and the host must carry one component for it, not
        // two.
        Lua("assert(VantorSingleton.GetLuaSingleton('game.bag') == VantorSingleton.GetLuaSingleton('game.bag'))");
        Assert.Single(VantorSingleton.SingletonSceneObject!.GetComponents(typeof(LuaBehaviour)));

        // With the host destroyed, the call gives null and does not build a new one.
        EngineObject.DestroyNow(VantorSingleton.SingletonSceneObject);
        Assert.Null(VantorSingleton.GetLuaSingleton("game.bag"));
    }

    private void Bind() => item.AddComponent<LuaBehaviour>().DoFile("game.recorder");

    /// <summary>
    /// Taking the lines also removes them, so each call returns what was printed since the last
    /// one, including events raised before the step.
    /// </summary>
    private string AfterAFrame()
    {
        Step();
        return string.Join(' ', TakePrinted());
    }
}
