namespace Quell.Client;

/// <summary>The first scene's one component: it puts the start-up screen on the interface.</summary>
public sealed class GameBootstrap : Component
{
    internal const string BundleName = "bootstrap/bootstrap.qpk";

    protected override void OnStart()
    {
        var screen = BundleManager.InstantiateSceneObject(BundleName, "bootstrap")
            ?? throw new InvalidOperationException($"The start-up screen cannot be loaded from {BundleName}.");
        screen.Name = "bootstrap";
        var rect = screen.GetOrAddComponent<LayoutRect>();
        rect.SetParent(Transform, keepWorld: false);
        rect.Stretch();
        GameUtil.SetLayer(rect, GameUtil.UILayer);
    }
}
