namespace Quell.Client;

/// <summary>Names the two places a resource can be: the local copy that a patch left, else the packed copy.</summary>
public static class PathUtil
{
    /// <summary>The platform's folder of bundles.</summary>
    [Script] public const string Platform = "android";

    /// <summary>The versioned folder that patches are unpacked into.</summary>
    public static string AssetLocalPath =>
        $"{Application.PersistentPath}/{CurrentBundleVersion.versionCode}{(GameUtil.isDebug ? "/debug" : "")}";

    [Script]
    public static string GetPlatformFolderForBundles() => GameUtil.isDebug ? "debug/" + Platform : Platform;

    /// <summary>The file's path under the local folder and under the packed one.</summary>
    [Script]
    public static string GetAssetPath(string name) => $"{Platform}/{name}";

    /// <summary>The file's path on the update server.</summary>
    [Script]
    public static string GetRemoteAssetPath(string name) => $"{Platform}{CurrentBundleVersion.versionCode}/{name}";

    /// <summary>A URL, for a web request, of the local copy or else of the packed one.</summary>
    [Script]
    public static string GetFileFullPath(string relativePath)
    {
        var path = LocalCopy(relativePath) ?? $"{Application.PackedPath}/{relativePath}";
        return path.Contains("://") ? path : "file://" + path;
    }

    [Script]
    public static string GetAssetFullPath(string assetPath) => GetFileFullPath(GetAssetPath(assetPath));

    /// <summary>A path, for the bundle loader, of the local copy or else of the packed one.</summary>
    [Script]
    public static string GetBundleFilePath(string name) => GetBundleFilePathEx(name, out _);

    /// <summary>The bundle's path, and whether it is the packed copy.</summary>
    [Script]
    public static string GetBundleFilePathEx(string name, out bool isStreamingAsset)
    {
        var path = GetAssetPath(name);
        var local = LocalCopy(path);
        isStreamingAsset = local is null;
        return local ?? Application.DataPath + Bundle.PackedMarker + path;
    }

    /// <summary>The packed folder, in the form that the running platform gives it.</summary>
    [Script]
    public static string GetStreamingAssetsPath() =>
        Application.IsEditor ? "file://" + Environment.CurrentDirectory.Replace('\\', '/')
        : Application.IsMobile ? Application.PackedPath
        : "file://" + Application.PackedPath;

    /// <summary>Turns a.zip and 3 into a_3.zip.</summary>
    [Script]
    public static string AddVersion2FileName(string fn, string version) =>
        fn.Insert(fn.Length - Path.GetExtension(fn).Length, "_" + version);

    /// <summary>The URL's file name without its ending, other dots turned into underscores.</summary>
    [Script]
    public static string GetKeyURLFileName(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return "";
        var name = url[(url.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = name.LastIndexOf('.');
        return (dot < 0 ? name : name[..dot]).Replace('.', '_');
    }

    /// <summary>What follows the last dot; with a query, all from the first dot up to it, less the dots.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The URL has no dot.</exception>
    [Script]
    public static string GetURLFileSuffix(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return "";
        var query = url.IndexOf('?');
        return (query < 0 ? url[url.LastIndexOf('.')..] : url[url.IndexOf('.')..query]).Replace(".", "");
    }

    private static string? LocalCopy(string relativePath) =>
        $"{AssetLocalPath}/{relativePath}" is var path && File.Exists(path) ? path : null;
}
