/*
 * Checks which objects hear which pointer events, and in what order. Listen attaches a Teller to
 * an object and writes each of its events to the shared list heard, prefixed with a name. After
 * clears that list, performs one action of the simulated player, runs a few frames and returns
 * what was heard as one string. Tests therefore read as a running story: the pointer's position
 * and held state carry over from one After to the next.
 */
using static Quell.Testing.TestCanvas;

namespace Quell.Engine.Tests;

public sealed class PointerTests : EngineFixture
{
    private readonly Canvas canvas;
    private readonly List<string> heard = [];

    public PointerTests() => canvas = Create();

    [Fact]
    public void Enter_and_exit_reach_every_ancestor_and_a_click_the_nearest_listener()
    {
        var panel = Listen<Listener>("panel", canvas.Add<Image>(width: 400));
        // The innermost image has no listener and lies on top, so events must climb from it to
        // reach the item and the panel.
        Listen<Listener>("item", panel.Add<Image>()).Add<Image>();

        Assert.Equal("panel enter, item enter, item down, item up, item click", After(() => Player.Click(At(0, 0))));
        // There is no enter here, because the pointer has stayed over the item since the click.
        Assert.Equal("item down", After(() => Player.Press(At(0, 0))));
        Assert.Equal("item exit", After(() => Player.MoveTo(At(150, 0))));
        // The item still hears the release, as it took the press, but gets no click because the
        // pointer has left it.
        Assert.Equal("item up", After(() => Player.Release()));
        Assert.Equal("panel exit", After(() => Player.MoveTo(At(300, 0))));
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_takes_the_press_from_a_child_and_drops_where_it_ends()
    {
        var tray = Listen<Dragger>("tray", canvas.Add<Image>());
        Listen<Listener>("item", tray.Add<Image>());
        Listen<Dragger>("slot", canvas.Add<Image>(x: 200));
        After(() => Player.Press(At(0, 0)));

        Assert.Equal("", After(() => Player.MoveTo(At(5, 0))));
        // Somewhere between 5 and 20 the movement counts as a drag. The item is then released
        // without a click, and the tray, its nearest ancestor that handles drags, takes over.
        Assert.Equal("tray begin, item up, tray drag", After(() => Player.MoveTo(At(20, 0))));
        Assert.Equal("item exit, tray drag", After(() => Player.MoveTo(At(200, 0))));
        // The drop reaches the object under the pointer before the dragged one hears the end.
        Assert.Equal("slot drop, tray end", After(() => Player.Release()));
    }

    [Fact]
    public void Fingers_act_apart_leave_when_lifted_and_do_not_click_when_cancelled()
    {
        Listen<Listener>("a", canvas.Add<Image>());
        Listen<Listener>("b", canvas.Add<Image>(x: 200));

        Assert.Equal("a enter, a down", After(() => Player.Touch(0, TouchPhase.Began, At(0, 0))));
        Assert.Equal("b enter, b down", After(() => Player.Touch(1, TouchPhase.Began, At(200, 0))));
        Assert.Equal("a up, a click, a exit", After(() => Player.Touch(0, TouchPhase.Ended, At(0, 0))));
        // A cancelled finger leaves before it comes up, so no click follows, whereas the lifted
        // one above clicks first and exits last.
        Assert.Equal("b exit, b up", After(() => Player.Touch(1, TouchPhase.Canceled, At(200, 0))));
    }

    [Fact]
    public void The_world_is_hit_where_no_part_of_the_interface_takes_the_pointer()
    {
        var camera = new SceneObject().AddComponent<WorldRaycaster>();
        camera.Transform.Position = new Vector3(100, 0, -10);
        var map = new SceneObject().AddComponent<HitBox>();
        map.Area = new Rect(0, -50, 200, 100);
        var group = canvas.Add<CanvasGroup>();
        var hitTest = group.With<HitTest>();
        var cover = group.Add<Image>(width: 400);
        // Any one of these switches, turned off alone, must let the pointer through to the world.
        Action<bool>[] switches =
        [
            on => cover.TakesHits = on,
            on => group.TakesHits = on,
            on => hitTest.Enabled = on,
            on => group.Transform.LocalScale = on ? Vector3.One : Vector3.Zero,
        ];

        foreach (var turn in switches)
        {
            // Besides the starting state, this proves from the second turn on that the previous
            // switch was restored.
            Assert.True(EventSystem.IsOverInterface(At(72, 0)));
            turn(false);
            var hit = EventSystem.Raycast(At(72, 0));
            Assert.Same(map.SceneObject, hit.SceneObject);
            // 72 pixels make one world unit in this view, so a point 72 right of the centre lies
            // at x 101 for a camera at x 100.
            Assert.Equal(0, Vector3.Distance(new Vector3(101, 0, 0), hit.WorldPosition), 0.001f);
            turn(true);
        }
    }

    [Fact]
    public void A_button_answers_clicks_and_enter_only_while_it_can_be_used_and_seen()
    {
        var group = canvas.Add<CanvasGroup>();
        var button = group.Add<Image>().With<Button>();
        button.Clicked += () => heard.Add("clicked");

        Assert.Equal("clicked", After(() => Player.Click(At(0, 0))));
        Assert.Equal("clicked", After(TapEnter));

        group.Interactable = false;
        Assert.Equal("", After(() => Player.Click(At(0, 0))));
        // The tint needs time to fade, so it is compared only after half a second.
        StepSeconds(0.5);
        Assert.Equal(button.DisabledTint, button.GetComponent<Image>()!.Tint);

        (group.Interactable, button.SceneObject.Layer) = (true, 8);
        // The group is usable again, but the button now sits on a layer that the canvas does not
        // show, so Enter must not reach it.
        Assert.Equal("", After(TapEnter));

        (group.TakesHits, button.SceneObject.Layer) = (false, Layer);
        Assert.Equal("", After(TapEnter));

        group.TakesHits = true;
        Assert.Equal("clicked", After(TapEnter));

        // A later sibling is painted over the button, and a covered button does not answer the key
        // either.
        canvas.Add<Image>();
        Assert.Equal("", After(TapEnter));

        void TapEnter()
        {
            Player.Press(Key.Enter);
            Player.Release(Key.Enter);
        }
    }

    [Fact]
    public void A_handler_may_destroy_its_object_in_the_middle_of_a_press()
    {
        var doomed = Listen<Listener>("doomed", canvas.Add<Image>());
        // Destruction happens inside the down handler itself, so the up and the click that are
        // still to come must find no receiver.
        doomed.Heard += what => EngineObject.DestroyNow(what == "down" ? doomed.SceneObject : null);

        Assert.Equal("doomed enter, doomed down", After(() => Player.Click(At(0, 0))));
    }

    private T Listen<T>(string name, Component on) where T : Teller
    {
        var teller = on.With<T>();
        teller.Heard += what => heard.Add($"{name} {what}");
        return teller;
    }

    private string After(Action act)
    {
        heard.Clear();
        act();
        // A press and a release made together show up in successive frames, so a single step would
        // miss the later events.
        Step(3);
        return string.Join(", ", heard);
    }

    private abstract class Teller : Component
    {
        /// <summary>
        /// Starts as an empty delegate, so an event can be raised before Listen has subscribed.
        /// </summary>
        public Action<string> Heard { get; set; } = _ => { };
    }

    private sealed class Listener : Teller,
        IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerEnter(PointerEvent pointer) => Heard("enter");

        public void OnPointerExit(PointerEvent pointer) => Heard("exit");

        public void OnPointerDown(PointerEvent pointer) => Heard("down");

        public void OnPointerUp(PointerEvent pointer) => Heard("up");

        public void OnPointerClick(PointerEvent pointer) => Heard("click");
    }

    private sealed class Dragger : Teller, IDragHandler, IDropHandler
    {
        public void OnBeginDrag(PointerEvent pointer) => Heard("begin");

        public void OnDrag(PointerEvent pointer) => Heard("drag");

        public void OnEndDrag(PointerEvent pointer) => Heard("end");

        public void OnDrop(PointerEvent pointer) => Heard("drop");
    }
}
