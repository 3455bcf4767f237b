namespace Quell.Client;

/// <summary>Holds an instance's reference on the bundle of its template, and gives it back when destroyed.</summary>
public sealed class BundleReference : Component
{
    // Not stored: a copy of an instance took no reference, so it must not give one back.
    public string? bundleName;

    protected override bool WakesWhileInactive => true;

    /// <summary>Copies the template and hands one reference on its bundle to the copy.</summary>
    internal static SceneObject? Instantiate(EngineObject? template, string? bundleName)
    {
        if (GameUtil.Instantiate(template as SceneObject) is not SceneObject copy)
            return null;
        if (copy.IsDestroyed)
            BundleManager.UnloadBundle(bundleName, true);
        else
            copy.GetOrAddComponent<BundleReference>().bundleName = bundleName;
        return copy;
    }

    protected override void OnDestroy()
    {
        if (!string.IsNullOrEmpty(bundleName))
            BundleManager.UnloadBundle(bundleName, true, SceneObject.Name);
    }
}
