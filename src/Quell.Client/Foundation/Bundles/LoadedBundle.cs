namespace Quell.Client;

/// <summary>The bundle manager's record of one loaded bundle.</summary>
[method: Script]
public sealed class LoadedBundle(Bundle? bundle, string name, bool needUnload)
{
    [Script] public Bundle? m_Bundle = bundle;

    /// <summary>The name it was loaded under, relative to the platform folder.</summary>
    [Script] public string m_BundleName = name;

    [Script] public int m_ReferencedCount = 1;

    /// <summary>False for a resident bundle, which no release unloads.</summary>
    [Script] public bool needUnload = needUnload;

    /// <summary>Unloads the bundle, and on request destroys the assets that were loaded from it.</summary>
    [Script]
    public void Dispose(bool unloadAllLoadedObjects)
    {
        try
        {
            m_Bundle.Live()?.Unload(unloadAllLoadedObjects);
        }
        catch (Exception error)
        {
            Log.Error($"error:{error.Message}, ab:{m_BundleName}");
        }
    }
}
