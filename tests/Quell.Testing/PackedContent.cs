using Quell.Tools;

namespace Quell.Testing;

/// <summary>Fills a fixture's packed folder with real packed content.</summary>
public static class PackedContent
{
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> Sample = new(() =>
    {
        using var output = new TempFolder();
        return Packer.Pack(Repository.PathOf("content"), output.Path);
    });

    /// <summary>Packs text sources, given by their paths in a source folder, in place of any packed before.</summary>
    public static void Pack(this EngineFixture engine, params (string Path, string Text)[] sources) =>
        engine.Pack(_ => { }, sources);

    /// <summary>Packs text sources together with whatever else is written into the source folder.</summary>
    public static void Pack(
        this EngineFixture engine, Action<TempFolder> write, params (string Path, string Text)[] sources)
    {
        using var folder = new TempFolder();
        write(folder);
        foreach (var (path, text) in sources)
            folder.Write(path, text);
        Packer.Pack(folder.Path, engine.Packed.Path);
    }

    /// <summary>Installs the sample game, which is packed once for all tests.</summary>
    public static void PackSample(this EngineFixture engine)
    {
        foreach (var (path, bytes) in Sample.Value)
            engine.Packed.Write(path, bytes);
    }

    /// <summary>One of the sample's text sources, for a test to pack among its own.</summary>
    public static (string Path, string Text) FromSample(string path) => (path, Repository.ReadText($"content/{path}"));

    /// <summary>Copies the sample's sources, for a test that replaces some of them.</summary>
    public static void CopySample(TempFolder folder)
    {
        var sample = Repository.PathOf("content");
        foreach (var path in Directory.EnumerateFiles(sample, "*", SearchOption.AllDirectories))
            folder.Write(Path.GetRelativePath(sample, path), File.ReadAllBytes(path));
    }

    /// <summary>Starts the bundle manager and waits for its manifest, as start-up does.</summary>
    public static void LoadManifest(this EngineFixture engine) =>
        engine.StepUntil(Client.BundleManager.Initialize().IsDone, frameTime: 0);
}
