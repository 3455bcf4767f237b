namespace Quell.Client;

/// <summary>Waits for a bundle and its dependencies, then replaces the open scene with one of the bundle's.</summary>
[method: Script]
public sealed class BundleLoadLevelOperation(string bundleName, string levelName) : BundleLoadOperation
{
    internal readonly string m_BundleName = bundleName;
    private readonly string m_LevelName = levelName;
    private Operation? m_Request;

    [Script]
    public override bool IsDone() => m_Request is { IsDone: true };

    [Script]
    public override bool Update()
    {
        if (m_Request is null && BundleManager.GetLoadedBundle(m_BundleName) is not null)
            m_Request = SceneLoader.LoadAsync(m_LevelName);
        return m_Request is null;
    }
}
