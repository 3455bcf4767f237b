namespace Quell.Client;

/// <summary>The first scene's one component: it puts the start-up screen on the interface.</summary>
public sealed class GameBootstrap : Component
{
    protected override void OnStart()
    {
        var screen = BundleManager.InstantiateSceneObject(BundleManager.BootstrapBundle, "bootstrap")
            ?? throw new InvalidOperationException(
                $"The start-up screen cannot be loaded from {BundleManager.BootstrapBundle}.");
        screen.Name = "bootstrap";
        var rect = screen.GetOrAddComponent<LayoutRect>();
        rect.SetParent(Transform, keepWorld: false);
        rect.Stretch();
        GameUtil.SetLayer(rect, GameUtil.UILayer);
    }
}
