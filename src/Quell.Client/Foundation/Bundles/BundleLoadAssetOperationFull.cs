namespace Quell.Client;

/// <summary>Waits for a bundle and its dependencies, then loads one asset from it.</summary>
[method: Script]
public class BundleLoadAssetOperationFull(string bundleName, string assetName, Type type) : BundleLoadAssetOperation
{
    private readonly string m_BundleName = bundleName;
    private readonly string m_AssetName = assetName;
    private readonly Type m_Type = type;
    private AssetRequest? m_Request;

    /// <summary>The progress of the asset's own load, 0 to 1. It reads 1 while the bundle is still awaited.</summary>
    [Script]
    public float progress => m_Request is { IsDone: false } ? m_Request.Progress : 1;

    [Script]
    public override EngineObject? GetAsset() => m_Request?.Asset;

    [Script]
    public override SceneObject? GetSceneObject() => BundleReference.Instantiate(GetAsset(), m_BundleName);

    [Script]
    public override bool IsDone() => m_Request is { IsDone: true };

    [Script]
    public override bool Update()
    {
        if (m_Request is not null)
            return false;
        if (BundleManager.GetLoadedBundle(m_BundleName) is not { } loaded)
            return true;
        m_Request = loaded.m_Bundle.Live()?.LoadAsync(m_AssetName, m_Type);
        return false;
    }
}
