namespace Quell.Client;

/// <summary>An operation that ends with an asset.</summary>
public abstract class BundleLoadAssetOperation : BundleLoadOperation
{
    /// <summary>The asset, or null until the operation is done.</summary>
    [Script]
    public abstract EngineObject? GetAsset();

    /// <summary>A new instance of the loaded template, which takes over the operation's bundle reference.</summary>
    [Script]
    public abstract SceneObject? GetSceneObject();
}
