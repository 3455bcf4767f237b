using System.Text;
using Quell.Client.Xxtea;

namespace Quell.Client;

/// <summary>Loads bundles with their dependencies, and unloads each when its last reference is given back.</summary>
public sealed partial class BundleManager : Component
{
    /// <summary>The bundle of the start-up screen. It is loaded before the manifest and outlives a restart.</summary>
    public const string BootstrapBundle = "bootstrap/bootstrap.qpk";

    private const int MaxNestedDependencyLoads = 1024;

    private static readonly Type Typeof_SceneObject = typeof(SceneObject);

    private static BundleManifest? m_BundleManifest;
    private static Dictionary<string, LoadedBundle> m_LoadedBundles = [];
    private static Dictionary<string, string[]> m_Dependencies = [];
    private static string[] m_ActiveVariants = [];
    private static BundleManager? m_instance;

    /// <summary>The variants to prefer, best first.</summary>
    [Script]
    public static string[] ActiveVariants
    {
        get => m_ActiveVariants;
        set => m_ActiveVariants = value ?? [];
    }

    /// <summary>Installs the manifest. Without one, no dependencies are loaded and no variants are chosen.</summary>
    [Script]
    public static BundleManifest? BundleManifestObject
    {
        set => m_BundleManifest = value;
    }

    /// <summary>Unloads everything but the start-up screen and loads the platform's manifest.</summary>
    [Script]
    public static BundleLoadManifestOperation Initialize()
    {
        UnloadAllBundles();
        return Initialize(PathUtil.Platform);
    }

    /// <summary>Loads the manifest of that bundle. Wait on the result before loading anything else.</summary>
    [Script]
    public static BundleLoadManifestOperation Initialize(string manifestBundleName)
    {
        var host = Stage.Find("/BundleManager") ?? new SceneObject("BundleManager") { Persistent = true };
        m_instance = host.GetOrAddComponent<BundleManager>();

        LoadManifest(manifestBundleName);
        return Queue(new BundleLoadManifestOperation(
            manifestBundleName, BundleManifest.AssetName, typeof(BundleManifest)));
    }

    /// <summary>The bundle's record, once it and all its recorded dependencies are loaded.</summary>
    [Script]
    public static LoadedBundle? GetLoadedBundle(string? name) =>
        name is not null && m_LoadedBundles.TryGetValue(name, out var loaded)
        && m_Dependencies.GetValueOrDefault(name, []).All(m_LoadedBundles.ContainsKey)
            ? loaded
            : null;

    public static LoadedBundle? LoadBundle(string? name, bool reference, bool needUnload) =>
        LoadBundleInternal(name, reference, false, needUnload);

    /// <summary>Loads a bundle that stays until <see cref="UnloadAllBundles"/>, however often it is released.</summary>
    [Script]
    public static LoadedBundle? LoadAtlas(string name) => LoadBundleInternal(name, true, false, false);

    /// <summary>Starts to read a bundle off the main thread, for a load of it that is sure to come soon.</summary>
    public static void Prefetch(string name)
    {
        if (RemapVariantName(name) is { } chosen && !m_LoadedBundles.ContainsKey(chosen))
            Bundle.Prefetch(PathUtil.GetBundleFilePath(chosen));
    }

    /// <summary>Loads an asset and takes a reference on its bundle, even when the asset is missing.</summary>
    [Script]
    public static EngineObject? LoadAsset(string bundleName, string assetName, Type type) =>
        LoadAsset(bundleName, assetName, type, true);

    /// <summary>Loads an asset. Without <paramref name="reference"/>, a loaded bundle's count stays as it is.</summary>
    [Script]
    public static EngineObject? LoadAsset(string bundleName, string assetName, Type type, bool reference) =>
        LoadFromVariant(RemapVariantName(bundleName), assetName, type, reference);

    /// <summary>Loads the bundle's assets of that type and takes a reference on it.</summary>
    [Script]
    public static EngineObject[]? LoadAllAssets(string bundleName, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return LoadBundle(RemapVariantName(bundleName), true, true)?.m_Bundle.Live()?.LoadAll(type);
    }

    /// <summary>An instance of the template, which holds a reference on the bundle for as long as it lives.</summary>
    [Script]
    public static SceneObject? InstantiateSceneObject(string bundleName, string assetName)
    {
        // The reference goes back to the variant that was chosen now, whichever are active by then.
        var name = RemapVariantName(bundleName);
        return BundleReference.Instantiate(LoadFromVariant(name, assetName, Typeof_SceneObject, true), name);
    }

    /// <summary>Gives one reference back; the last unloads the bundle, but not its dependencies.</summary>
    /// <returns>False when the bundle is not loaded.</returns>
    [Script]
    public static bool UnloadBundle(string? name, bool unloadAllLoadedObjects)
    {
        if (GetLoadedBundle(name) is not { } loaded)
            return false;

        if (!loaded.needUnload)
            loaded.m_ReferencedCount = 1;
        else if (--loaded.m_ReferencedCount == 0)
        {
            m_LoadedBundles.Remove(name!);
            loaded.Dispose(unloadAllLoadedObjects);
        }

        return true;
    }

    /// <summary>Gives one reference back. The name of the caller, <paramref name="origin"/>, is not used.</summary>
    [Script]
    public static bool UnloadBundle(string? name, bool unloadAllLoadedObjects, string? origin) =>
        UnloadBundle(name, unloadAllLoadedObjects);

    /// <summary>Gives back one reference on each recorded dependency of the bundle, and forgets them.</summary>
    public static void UnloadDependencies(string name, bool unloadAllLoadedObjects, string? origin)
    {
        if (!m_Dependencies.Remove(name, out var dependencies))
            return;
        foreach (var dependency in dependencies)
            UnloadBundle(dependency, unloadAllLoadedObjects, origin);
    }

    /// <summary>Unloads every bundle but the start-up screen's, with its assets, and drops queued operations.</summary>
    [Script]
    public static void UnloadAllBundles()
    {
        var before = m_LoadedBundles;
        m_LoadedBundles = [];
        foreach (var (name, loaded) in before)
        {
            if (name == BootstrapBundle)
                m_LoadedBundles[name] = loaded;
            else
                loaded.Dispose(true);
        }

        m_InProgressOperations = [];
        m_DownloadingBundles = [];
        m_DownloadingErrors = [];
        m_Dependencies = [];
    }

    /// <summary>The name of the bundle's best variant, or the name itself when the bundle has no variants.</summary>
    public static string? RemapVariantName(string? name)
    {
        const int inactive = int.MaxValue - 1;

        if (string.IsNullOrEmpty(name))
            return null;
        if (m_BundleManifest.Live()?.VariantNames() is not { Length: > 0 } candidates)
            return name;

        var key = AssetAddress.KeyOf(name);
        var (chosen, best) = (name, int.MaxValue);
        foreach (var candidate in candidates)
        {
            if (candidate.Split('.') is not [var candidateKey, var variant, ..] || candidateKey != key)
                continue;
            var rank = Array.IndexOf(m_ActiveVariants, variant) is >= 0 and var index ? index : inactive;
            if (rank < best)
                (chosen, best) = (candidate, rank);
        }

        if (best == inactive)
        {
            Log.Warning(
                "Ambigious asset bundle variant chosen because there was no matching active variant: " + chosen);
        }

        return chosen;
    }

    /// <summary>The file's bytes deciphered with the bundle key, or null when there is no such file.</summary>
    public static byte[]? DecryptBundle(string path) =>
        File.Exists(path) ? XXTEA.Decrypt(File.ReadAllBytes(path), Encoding.UTF8.GetBytes(GameUtil.bundleKey)) : null;

    private static EngineObject? LoadFromVariant(string? name, string assetName, Type type, bool reference) =>
        LoadBundle(name, reference, true)?.m_Bundle.Live()?.Load(assetName, type);

    private static LoadedBundle? LoadManifest(string name)
    {
        var loaded = LoadBundleInternal(name, true, true, false);
        if (loaded is null)
            VantorDebug.Log("LoadManifest fail.");
        return loaded;
    }

    private static LoadedBundle? LoadBundleInternal(string? name, bool reference, bool isManifest, bool needUnload)
    {
        if (name is null || Acquire(name, reference, needUnload) is not { } loaded)
            return null;
        if (!isManifest)
            LoadDependencies(name, reference);
        return loaded;
    }

    private static LoadedBundle? Acquire(string name, bool reference, bool needUnload)
    {
        if (m_LoadedBundles.TryGetValue(name, out var loaded))
            loaded.m_ReferencedCount += reference ? 1 : 0;
        else if (Bundle.LoadFromFile(PathUtil.GetBundleFilePathEx(name, out _)) is { } bundle)
        {
            m_LoadedBundles[name] = loaded = new LoadedBundle(bundle, name, needUnload);
            TakeOverDownload(loaded);
        }

        return loaded;
    }

    private static void LoadDependencies(string name, bool reference)
    {
        // Each dependency counts its own dependencies again. The first list already loads them all, so cutting the
        // walk short loses nothing but counts, and a manifest with a cycle cannot keep it going for ever.
        var budget = MaxNestedDependencyLoads;
        Walk(name);

        void Walk(string owner)
        {
            if (m_BundleManifest.Live()?.DependenciesOf(owner) is not { Length: > 0 } dependencies)
                return;
            dependencies = Array.ConvertAll(dependencies, entry => RemapVariantName(entry) ?? "");
            m_Dependencies[owner] = dependencies;
            foreach (var dependency in dependencies)
            {
                if (Acquire(dependency, reference, true) is not null && budget-- > 0)
                    Walk(dependency);
            }
        }
    }
}
