namespace Quell.Engine;

public sealed partial class Bundle
{
    /// <summary>What stands between <see cref="Application.DataPath"/> and the path of a packed file.</summary>
    public const string PackedMarker = "!assets/";

    private const string InMemory = "in memory";

    private static readonly List<Bundle> Loaded = [];

    /// <summary>Null when there is no such file, and, with a logged error, when it is not a sound bundle.</summary>
    [Script]
    public static Bundle? LoadFromFile(string path) => Open($"'{path}'", FileAt(path));

    [Script]
    public static BundleRequest LoadFromFileAsync(string path) => new($"'{path}'", FileAt(path));

    /// <summary>
    /// Starts to read, check and unpack the file off the main thread, for the next load of that path to take. Use it
    /// for a bundle that is certain to be loaded soon, and that the main thread would otherwise wait for.
    /// </summary>
    public static void Prefetch(string path) => BundlePrefetch.Start(PathOf(path));

    /// <summary>Null, with a logged error, for bytes that are no sound bundle. They are not copied.</summary>
    [Script]
    public static Bundle? LoadFromMemory(byte[] bytes) => Open(InMemory, () => new BundleFile(bytes));

    [Script]
    public static BundleRequest LoadFromMemoryAsync(byte[] bytes) => new(InMemory, () => new BundleFile(bytes));

    /// <summary>The loaded bundle that references to that key lead to: of several, the one loaded first.</summary>
    internal static Bundle? WithKey(string key) =>
        key == PackedResources.Key ? PackedResources.Bundle : Loaded.Find(bundle => bundle.Key == key);

    /// <summary>The bundle loaded last that has the scene, else the packed resources if they have it.</summary>
    internal static Bundle? WithScene(string name) =>
        Loaded.FindLast(bundle => bundle.Key != PackedResources.Key && bundle.FindScene(name) is not null)
        ?? (PackedResources.Bundle?.FindScene(name) is null ? null : PackedResources.Bundle);

    internal static Bundle? Open(string origin, Func<BundleFile?> read)
    {
        Bundle bundle;
        try
        {
            if (read() is not { } file)
                return null;
            bundle = new Bundle(file);
        }
        catch (Exception error)
            when (error is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The bundle {origin} cannot be loaded: {error.Message}");
            return null;
        }

        var isNews = !Loaded.Exists(other => other.Key == bundle.Key);
        Loaded.Add(bundle);
        if (isNews)
            Relink(bundle.Key);
        return bundle;
    }

    private static Func<BundleFile?> FileAt(string path)
    {
        path = PathOf(path);
        return () => BundlePrefetch.Take(path) ?? BundleFile.Read(path);
    }

    private static string PathOf(string path)
    {
        var package = Application.DataPath + PackedMarker;
        return path.StartsWith(package, StringComparison.Ordinal)
            ? $"{Application.PackedPath}/{path[package.Length..]}"
            : path;
    }

    // Assets that were loaded before the bundle they refer to, or that outlived an earlier load of it, catch up.
    private static void Relink(string key)
    {
        foreach (var reader in Loaded.SelectMany(bundle => bundle.linked).ToList())
        {
            try
            {
                reader.Relink(key);
            }
            catch (Exception error)
            {
                Log.Error($"A reference to the bundle '{key}' cannot be followed: {error.Message}");
            }
        }
    }
}
