namespace Quell.Engine;

/// <summary>The assets packed with the application itself. They need no manifest and are never patched.</summary>
public static class PackedResources
{
    /// <summary>The bundle in the packed folder that holds them and the built-in scenes.</summary>
    public const string FileName = "resources.qpk";

    /// <summary>The name by which references know that bundle.</summary>
    public const string Key = "resources";

    internal static Bundle? Bundle =>
        field = field.Live() ?? Bundle.LoadFromFile(Path.Combine(Application.PackedPath, FileName));

    /// <summary>
    /// Starts to read, check and unpack the bundle off the main thread, before the engine runs: the first read of a
    /// bundle is slow, as its code runs for the first time, and opening a window leaves other threads idle.
    /// </summary>
    public static void Prefetch(string packedPath) => BundlePrefetch.Start(Path.Combine(packedPath, FileName));

    /// <summary>The asset or template at a path such as "Fonts/title", or null.</summary>
    public static T? Load<T>(string path) where T : EngineObject => Bundle?.Load<T>(path);

    [Script]
    public static EngineObject? Load(string path) => Load<EngineObject>(path);

    [Script]
    public static EngineObject? Load(string path, Type type) => Bundle?.Load(path, type);
}
