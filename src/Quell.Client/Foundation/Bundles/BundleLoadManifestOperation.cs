namespace Quell.Client;

/// <summary>Loads the manifest and installs it in the bundle manager.</summary>
[method: Script]
public sealed class BundleLoadManifestOperation(string bundleName, string assetName, Type type)
    : BundleLoadAssetOperationFull(bundleName, assetName, type)
{
    [Script]
    public override bool Update()
    {
        base.Update();
        if (!IsDone())
            return true;
        BundleManager.BundleManifestObject = GetAsset() as BundleManifest;
        return false;
    }
}
