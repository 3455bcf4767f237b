/*
 * Packs a source tree in three stages that must run in order. Import lets importers add entries to
 * bundles, Complete fills those entries, and WriteBundles turns them into bytes, with a manifest
 * of which bundle needs which. Resolve looks up the entry that a reference names and fills it
 * before returning its item. The stages share the bundles, the files and a list of mistakes; each
 * stage gathers mistakes and throws them together, so the next starts only when there are none.
 */
using Quell.Client;

namespace Quell.Tools;

/// <summary>One run of the packer: the bundles that the sources make, and the files they become.</summary>
public sealed class ContentSet
{
    /// <summary>
    /// Ordinal sorting keeps the order of bundles independent of the culture and of the order in
    /// which sources are found.
    /// </summary>
    private readonly SortedDictionary<string, ContentBundle> bundles = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly List<string> mistakes = [];

    internal ContentSet(string root)
    {
        Sources = new SourceTree(root);
        Resources = bundles[PackedResources.FileName] = new ContentBundle(PackedResources.FileName);
    }

    public SourceTree Sources { get; }

    /// <summary>The packed resources and the built-in scenes.</summary>
    public ContentBundle Resources { get; }

    /// <summary>What the packed folder will hold, by relative path.</summary>
    public IReadOnlyDictionary<string, byte[]> Files => files;

    public void AddFile(string path, byte[] bytes)
    {
        if (!files.TryAdd(path, bytes))
            throw new ContentException($"{path}: two sources make this file");
    }

    /// <summary>Has every source file declare its assets, so that references can find them in any order.</summary>
    internal void Import(IImporter[] importers)
    {
        foreach (var path in Sources.Packable())
        {
            Attempt(path, () =>
            {
                var ending = Path.GetExtension(path).ToLowerInvariant();
                var importer = Array.Find(importers, each => each.Endings.Contains(ending))
                    ?? throw new ContentException($"{path}: '{ending}' cannot be packed; a leading _ skips a file");

                var (bundleName, assetPath) = SourceTree.PlaceOf(path)!.Value;
                if (!bundles.TryGetValue(bundleName, out var bundle))
                    bundles[bundleName] = bundle = new ContentBundle(bundleName);
                importer.Import(new SourceFile(this, bundle, path, assetPath));
            });
        }

        ThrowIfMistaken();
    }

    internal void Complete()
    {
        // Resolve may already have filled an entry, and Complete then does nothing; a filling that
        // failed is not tried again either. The loop walks live collections, so filling must not
        // add entries or bundles.
        foreach (var entry in bundles.Values.SelectMany(bundle => bundle.Entries))
            Attempt(entry.Source, entry.Complete);
        ThrowIfMistaken();
    }

    internal void WriteBundles()
    {
        var homes = bundles.Values
            .SelectMany(bundle => bundle.Entries, (bundle, entry) => (Bundle: bundle, Entry: entry))
            .ToDictionary(home => home.Entry.Item);
        var manifest = new BundleManifest();

        foreach (var bundle in bundles.Values)
        {
            var needs = new SortedSet<string>(StringComparer.Ordinal);
            // Gives the writer the address of an item, or null when the item is no bundle's entry.
            // An item from another bundle makes that bundle a dependency, except for Resources,
            // which the manifest leaves out.
            var writer = new BundleWriter(bundle.Name, item =>
            {
                if (!homes.TryGetValue(item, out var home))
                    return null;
                if (home.Bundle != bundle && home.Bundle != Resources)
                    needs.Add(home.Bundle.Name);
                return new AssetAddress(home.Bundle.Key, home.Entry.Path);
            });
            foreach (var entry in bundle.Entries)
                Attempt(entry.Source, () => entry.WriteTo(writer));

            var file = bundle == Resources ? bundle.Name : PathUtil.GetAssetPath(bundle.Name);
            Attempt(bundle.Name, () => AddFile(file, writer.ToBytes()));
            // The needs are copied only after ToBytes, when the writer has asked for its last
            // address.
            if (bundle != Resources)
                manifest.Bundles[bundle.Name] = [.. needs];
        }

        foreach (var (name, needs) in manifest.Bundles)
        {
            // This has to wait until the needs of all bundles are known. If a needs b and b needs
            // a, each gets a line.
            if (Array.Find(needs, need => manifest.DependenciesOf(need).Contains(name)) is { } other)
                mistakes.Add($"{name}: it and {other} depend on each other; move what both use to a third bundle");
        }

        ThrowIfMistaken();

        var manifestWriter = new BundleWriter(PathUtil.Platform);
        manifestWriter.Add(BundleManifest.AssetName, manifest);
        AddFile(PathUtil.GetAssetPath(PathUtil.Platform), manifestWriter.ToBytes());
    }

    /// <summary>The asset or template that a reference in <paramref name="user"/> names.</summary>
    internal EngineObject Resolve(SourceValue reference, Type type, ContentBundle user)
    {
        var text = reference.AsText();
        var colon = text.IndexOf(':');
        // Without a colon the index is -1, which gives an empty key and the whole text as the
        // name; "ui:Button" gives ui and Button.
        var (key, name) = (text[..Math.Max(colon, 0)], text[(colon + 1)..]);

        // A bare name in a file that is used by another means what it would mean at home.
        string?[] keys = key.Length > 0 ? [AssetAddress.KeyOf(key)] : [HomeOf(reference)?.Key, user.Key, Resources.Key];
        foreach (var candidate in keys)
        {
            // Bundles with the same key are variants of each other. The user's own key means the
            // user itself, not its siblings.
            var variants = candidate == user.Key ? [user] : bundles.Values.Where(b => b.Key == candidate).ToList();
            if (variants.Count == 0 && key.Length > 0)
                throw reference.Mistake($"there is no bundle '{key}'");
            if (variants.FirstOrDefault()?.Find(name, type, reference) is not { } entry)
                continue;

            // The written address holds the key and the path but not the variant, so the path must
            // be found in each variant.
            if (variants.Find(variant => variant.Find(entry.Path, type, reference) is null) is { } lacking)
                throw reference.Mistake($"the variant {lacking.Name} has no {type.Name} '{name}'");
            if (user.LoadsAlone && variants[0] != user && variants[0] != Resources)
                throw reference.Mistake($"{user.Name} loads before the manifest and cannot use {variants[0].Name}");
            // Filling comes first so that the referrer sees a finished item, unless the two refer
            // to each other and this one has already begun.
            entry.Complete();
            return entry.Item;
        }

        var kind = type == typeof(SceneObject) ? "template" : type.Name;
        var places = string.Join(" or ", keys.OfType<string>().Distinct());
        throw reference.Mistake($"there is no {kind} '{name}' in {places}");
    }

    private ContentBundle? HomeOf(SourceValue value) =>
        SourceTree.PlaceOf(value.File) is { Bundle: var name } ? bundles.GetValueOrDefault(name) : null;

    // One mistake does not hide the next: each file gets its turn.
    private void Attempt(string path, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            // A ContentException brings its own file name; other messages get the path in front.
            mistakes.Add(error is ContentException ? error.Message : $"{path}: {error.Message}");
        }
    }

    private void ThrowIfMistaken()
    {
        if (mistakes.Count > 0)
            throw new ContentException(string.Join('\n', mistakes.Distinct()));
    }
}
