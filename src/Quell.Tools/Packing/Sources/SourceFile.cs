namespace Quell.Tools;

/// <summary>A file as an importer sees it: its bytes, its settings, and the bundle that its assets go into.</summary>
public sealed class SourceFile
{
    private readonly ContentSet content;
    private readonly ContentBundle bundle;
    private readonly string assetPath;

    internal SourceFile(ContentSet content, ContentBundle bundle, string path, string assetPath) =>
        (this.content, this.bundle, Path, this.assetPath) = (content, bundle, path, assetPath);

    /// <summary>The path under the source folder.</summary>
    public string Path { get; }

    /// <summary>Where the file is on disk, for a program that must read it.</summary>
    public string FullPath => content.Sources.FullPath(Path);

    /// <summary>The file's name without its ending.</summary>
    public string Name => AssetAddress.NameOf(assetPath);

    /// <summary>The folders' defaults for this kind of file with its own settings file on top; often empty.</summary>
    public SourceValue Settings => content.Sources.SettingsOf(Path);

    /// <summary>Sets stored members from JSON. References can be followed only once every file is imported.</summary>
    public FieldBinder Binder => new((reference, type) => content.Resolve(reference, type, bundle));

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);

    public string ReadText() => File.ReadAllText(FullPath);

    public SourceValue ReadJson() => content.Sources.ReadJson(Path);

    /// <summary>Packs an asset or a template.</summary>
    /// <param name="name">Its name, when that is not the file's.</param>
    /// <param name="fill">Work that refers to other assets, to be done once all are known.</param>
    public void Add(EngineObject item, string? name = null, Action? fill = null) =>
        bundle.Add(new ContentEntry(assetPath[..^Name.Length] + (name ?? Name), item, Path) { Fill = fill });

    /// <summary>Packs a scene whose roots are the children of a template.</summary>
    public void AddScene(SceneObject holder, Action? fill = null) =>
        bundle.Add(new ContentEntry(assetPath, holder, Path) { IsScene = true, Fill = fill });
}
