/*
 * Checks the interface root without scripts: how it finds or makes its layers, how the backdrop
 * behind dialogs is counted, and how points convert between world, screen and interface. Each test
 * adds a UIManager to the fixture's canvas, which sets up the layers at that moment, so authored
 * ones must be in place before.
 */
namespace Quell.Client.Tests;

public sealed class UIManagerTests : EngineFixture
{
    private readonly Canvas canvas;

    public UIManagerTests() => canvas = TestCanvas.Create();

    [Fact]
    public void Authored_layers_are_used_and_missing_ones_are_made_in_their_places()
    {
        // HUD sits inside Content to show that layers are found at any depth. It is therefore
        // missing from the list of direct children below.
        var hud = UIManager.AddChild("HUD", UIManager.AddChild("Content", canvas.Transform));
        var modal = UIManager.AddChild("Modal", UIManager.AddChild("Dialog", canvas.Transform)).With<Image>();
        UIManager.AddChild("Alert", canvas.Transform);

        var root = canvas.With<UIManager>();

        Assert.Equal(
            "HUD4Building HUD4Battle Camera Content Dialog Guide Alert Waiting Tooltip",
            string.Join(' ', root.Transform.Children.ToArray().Select(child => child.Name)));
        Assert.Same(hud, root.HUDRoot);
        Assert.Equal((new Vector2(1280, 720), 5), (root.GuideRoot.Size, root.GuideRoot.SceneObject.Layer));
        Assert.True(root.HUD4BuildingRoot.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: -2 });
        Assert.Equal((Color.White, false), (modal.Color, modal.SceneObject.Active));
    }

    [Fact]
    public void The_backdrop_is_counted_fades_and_blocks_the_pointer()
    {
        var root = canvas.With<UIManager>();
        var modal = root.DialogRoot.Find("Modal")!.GetComponent<Image>()!;

        // Hiding with nothing shown must not push the count below zero, or the two shows would not
        // balance.
        root.HideModal(false);
        root.ShowModal(true);
        root.ShowModal(false);
        // The second show leaves the running fade alone: after 0.1 seconds it is halfway to 0.5.
        Step(1, 0.1);
        Assert.Equal(0.25f, modal.Color.A, 0.001f);

        // One of two shows is still open, so the backdrop keeps blocking.
        root.HideModal(false);
        Assert.True(EventSystem.IsOverInterface(Vector2.One));
        root.HideModal(true);
        Step(1, 0.2);
        // Shows the backdrop again during its fade-out. The old fade must not switch it off a
        // second later.
        root.ShowModal(false);
        StepSeconds(1);
        Assert.Equal((0.5f, true), (modal.Color.A, modal.IsRunning));

        root.ShowModal(false);
        // Clears both open shows at once, where HideModal would take back one.
        root.ForceHideModal(true);
        StepSeconds(0.4);
        Assert.False(EventSystem.IsOverInterface(Vector2.One));
    }

    [Fact]
    public void Points_of_the_world_and_the_screen_convert_to_the_interface_at_any_window_size()
    {
        var label = canvas.With<UIManager>().HUD4BuildingRoot.Add<LayoutRect>();
        // There is no main camera yet, so the conversion falls back to zero.
        Assert.Equal(default, GameUtil.ScreenToUIPoint(Vector3.One, null));
        var world = new SceneObject().AddComponent<Camera>();
        (world.IsMain, world.Transform.Position) = (true, new Vector3(100, 0, -10));
        (Display.Width, Display.Height) = (640, 360);
        Step();

        // The building is 1 right of and 2.5 above the camera. At 36 pixels a unit that is (36,
        // 90) from the centre (320, 180), so (356, 270) on screen; the half-size window doubles it
        // to (72, 180) in the interface.
        var building = new Vector3(101, 2.5f, 0);
        label.Position = GameUtil.WorldToUIPoint(building, null);
        var onScreen = GameUtil.WorldToScreenPoint(building, null);

        Assert.Equal(new Vector2(72, 180), Vector2.Round(label.AnchoredPosition));
        Assert.Equal(new Vector3(356, 270, 10), Vector3.Round(onScreen));
        Assert.Equal(new Vector3(72, 180, 0), Vector3.Round(GameUtil.ScreenToUIPoint(onScreen, null)));

        // Without the interface's own camera the result is zero, even when a world camera is
        // given.
        EngineObject.DestroyNow(canvas.Camera!.SceneObject);
        Assert.Equal(default, GameUtil.WorldToUIPoint(building, world));
    }
}
