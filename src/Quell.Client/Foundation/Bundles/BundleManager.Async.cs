using System.Collections;

namespace Quell.Client;

public sealed partial class BundleManager
{
    private static List<BundleLoadOperation> m_InProgressOperations = [];
    private static List<string> m_DownloadingBundles = [];
    private static Dictionary<string, string> m_DownloadingErrors = [];

    private Action? mLoadLevelCallback;
    private string m_currentLevel = "";

    /// <summary>Starts loading an asset. The reference on its bundle passes to whoever takes the result.</summary>
    [Script]
    public static BundleLoadAssetOperation LoadAssetAsync(string bundleName, string assetName, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(bundleName);
        ArgumentNullException.ThrowIfNull(assetName);
        ArgumentNullException.ThrowIfNull(type);
        var name = RemapVariantName(bundleName)!;
        LoadBundleAsync(name, true, true);
        return Queue(new BundleLoadAssetOperationFull(name, assetName, type));
    }

    /// <summary>Starts loading the bundle in the background; its dependencies are loaded at once.</summary>
    public static void LoadBundleAsync(string name, bool reference, bool needUnload)
    {
        var busy = LoadBundleInternalAsync(name, needUnload);
        if (!busy)
            LoadDependencies(name, reference);
    }

    /// <summary>Changes to the level of that name in the bundle of the same name.</summary>
    [Script]
    public static void LoadLevel(string levelName) => LoadLevel(levelName + Common.BUNDLE_SUFFIX, levelName);

    [Script]
    public static void LoadLevel(string bundleName, string levelName) => LoadLevel(bundleName, levelName, null);

    /// <summary>Releases the current level, passes through the scene "empty", loads the level and calls back.</summary>
    [Script]
    public static void LoadLevel(string bundleName, string levelName, Action? completeHandler) =>
        m_instance.Live()?.LoadLevelEx(bundleName, levelName, completeHandler);

    /// <summary>Loads the bundle at once and starts replacing the open scene with one of the bundle's.</summary>
    [Script]
    public static BundleLoadOperation LoadLevelAsync(string bundleName, string levelName)
    {
        ArgumentException.ThrowIfNullOrEmpty(bundleName);
        ArgumentNullException.ThrowIfNull(levelName);
        var name = RemapVariantName(bundleName)!;
        LoadBundle(name, true, true);
        return Queue(new BundleLoadLevelOperation(name, levelName));
    }

    public void LoadLevelEx(string bundleName, string levelName, Action? callback)
    {
        mLoadLevelCallback = callback;
        StartRoutine(StartLoadLevel(bundleName, levelName));
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < m_InProgressOperations.Count;)
        {
            var operation = m_InProgressOperations[i];
            if (operation.Update())
                i++;
            else
            {
                m_InProgressOperations.RemoveAt(i);
                ProcessFinishedOperation(operation);
            }
        }
    }

    private static T Queue<T>(T operation) where T : BundleLoadOperation
    {
        m_InProgressOperations.Add(operation);
        return operation;
    }

    /// <summary>True when there was nothing to start, because the bundle is loaded or on its way.</summary>
    private static bool LoadBundleInternalAsync(string name, bool needUnload)
    {
        if (m_LoadedBundles.TryGetValue(name, out var loaded))
        {
            loaded.m_ReferencedCount++;
            return true;
        }

        if (DownloadOf(name) is { } download)
        {
            download.Requests++;
            return true;
        }

        var request = Bundle.LoadFromFileAsync(PathUtil.GetBundleFilePath(name));
        Queue(new BundleLoadFromFileAsyncOperation(name, request, needUnload));
        m_DownloadingBundles.Add(name);
        return false;
    }

    private static BundleLoadFromFileAsyncOperation? DownloadOf(string name) => m_DownloadingBundles.Contains(name)
        ? m_InProgressOperations.OfType<BundleLoadFromFileAsyncOperation>().First(each => each.bundleName == name)
        : null;

    private static void ProcessFinishedOperation(BundleLoadOperation operation)
    {
        if (operation is not BundleDownloadOperation { bundleName: var name } download)
            return;
        m_DownloadingBundles.Remove(name);

        if (download.bundle is { } arrived)
            m_LoadedBundles[name] = arrived;
        else
            m_DownloadingErrors[name] = $"Failed downloading bundle {name} from {download.error}";
    }

    /// <summary>Drops the background load that a synchronous one has overtaken, and counts its references.</summary>
    private static void TakeOverDownload(LoadedBundle loaded)
    {
        if (DownloadOf(loaded.m_BundleName) is not { } download)
            return;
        m_DownloadingBundles.Remove(loaded.m_BundleName);
        m_InProgressOperations.Remove(download);
        loaded.m_ReferencedCount += download.Requests;
        loaded.needUnload &= download.m_needUnload;
    }

    private IEnumerator StartLoadLevel(string bundleName, string levelName)
    {
        if (m_currentLevel.Length > 0)
            UnloadBundle(m_currentLevel, true);
        m_currentLevel = "";
        yield return WaitEndOfFrame.Instance;

        SceneLoader.Load(SceneLoader.Empty);
        yield return WaitEndOfFrame.Instance;

        var loading = (BundleLoadLevelOperation)LoadLevelAsync(bundleName, levelName);
        yield return loading;
        m_currentLevel = loading.m_BundleName;

        // Cleared first, because the handler may start the next level change with a handler of its own.
        var callback = mLoadLevelCallback;
        mLoadLevelCallback = null;
        callback?.Invoke();
    }
}
