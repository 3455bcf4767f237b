using Quell.Client;

namespace Quell.Tools;

/// <summary>A bundle that is being packed.</summary>
public sealed class ContentBundle(string name)
{
    private readonly List<ContentEntry> entries = [];

    /// <summary>The file name under the platform folder.</summary>
    public string Name => name;

    internal string Key { get; } = AssetAddress.KeyOf(name);

    internal IReadOnlyList<ContentEntry> Entries => entries;

    /// <summary>Whether the bundle is loaded before there is a manifest, and so without dependencies.</summary>
    internal bool LoadsAlone => name is PackedResources.FileName or BundleManager.BootstrapBundle;

    /// <summary>Adds an asset that no source file describes.</summary>
    public void Add(string path, Asset asset) => Add(new ContentEntry(path, asset, path));

    internal void Add(ContentEntry entry)
    {
        if (entries.Find(entry.Clashes) is { } first)
            throw new ContentException($"{entry.Source}: {first.Source} already makes '{first.Path}' of {name}");
        entry.Item.Name = AssetAddress.NameOf(entry.Path);
        entries.Add(entry);
    }

    /// <summary>The entry at that path, else the only one of that name.</summary>
    internal ContentEntry? Find(string path, Type type, SourceValue reference)
    {
        const StringComparison anyCase = StringComparison.OrdinalIgnoreCase;

        var fitting = entries.FindAll(entry => !entry.IsScene && type.IsInstanceOfType(entry.Item));
        return fitting.Find(entry => entry.Path.Equals(path, anyCase))
            ?? fitting.FindAll(entry => entry.Item.Name.Equals(path, anyCase)) switch
            {
                [] => null,
                [var only] => only,
                [var one, var other, ..] =>
                    throw reference.Mistake($"'{path}' could be '{one.Path}' or '{other.Path}'"),
            };
    }
}
