namespace Quell.Engine;

/// <summary>A loaded bundle file. Its assets are made on first use, and find those of other loaded bundles.</summary>
public sealed partial class Bundle : Asset
{
    private static int referenceChain;

    private readonly OrderedDictionary<(string Path, string TypeName), BundleEntry> entries;
    private readonly Dictionary<string, List<BundleEntry>> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<EngineObject> owned = [];
    private readonly List<ObjectReader> linked = [];

    private Bundle(BundleFile file)
    {
        entries = file.Entries;
        Name = file.Name;
        Key = AssetAddress.KeyOf(file.Name);

        // Whole paths come first, so that a name in a subfolder never hides one at the top.
        foreach (var entry in entries.Values)
            List(entry.Path, entry);
        foreach (var entry in entries.Values.Where(entry => entry.Path.Contains('/')))
            List(AssetAddress.NameOf(entry.Path), entry);
    }

    /// <summary>The name by which references know the bundle, whichever variant it is.</summary>
    internal string Key { get; }

    /// <summary>The paths of the bundle's assets, templates and scenes.</summary>
    [Script]
    public string[] GetPaths() => [.. entries.Values.Select(entry => entry.Path).Distinct()];

    public T? Load<T>(string name) where T : EngineObject => (T?)Load(name, typeof(T));

    /// <summary>The asset or template of that name or path, in any case, or null. All callers share it.</summary>
    [Script]
    public EngineObject? Load(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDestroyed();
        return byName.GetValueOrDefault(name)?.Find(entry => Holds(entry, type)) is { } found ? Load(found) : null;
    }

    [Script]
    public AssetRequest LoadAsync(string name, Type type) => new(this, name, type);

    public T[] LoadAll<T>() where T : EngineObject => [.. LoadAll(typeof(T)).Cast<T>()];

    /// <summary>Every asset or template of that type, in the order of the file.</summary>
    [Script]
    public EngineObject[] LoadAll(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDestroyed();
        return [.. entries.Values.Where(entry => Holds(entry, type)).Select(Load).OfType<EngineObject>()];
    }

    /// <summary>Lets go of the file. Its assets are either destroyed with it or left to their users.</summary>
    [Script]
    public void Unload(bool destroyAssets)
    {
        if (destroyAssets)
            owned.ForEach(DestroyNow);
        DestroyNow(this);
    }

    /// <summary>What a stored reference points at. A component stands for the one on the root of a template.</summary>
    internal EngineObject? Resolve(string path, string typeName)
    {
        if (entries.TryGetValue((path, typeName), out var entry))
            return entry.IsScene ? null : Load(entry);
        return entries.TryGetValue((path, nameof(SceneObject)), out entry)
            ? (Load(entry) as SceneObject)?.GetComponent(typeName)
            : null;
    }

    /// <summary>A new template whose children are the scene's roots.</summary>
    internal SceneObject? BuildScene(string name) => FindScene(name) is { } entry ? Read(entry) as SceneObject : null;

    internal Task PrepareAsync()
    {
        BundleEntry[] all = [.. entries.Values];
        return Task.Run(() => Array.ForEach(all, entry => entry.Prepare()));
    }

    protected override void OnDestroy()
    {
        Loaded.Remove(this);
        owned.Clear();
        linked.Clear();
        entries.Clear();
        byName.Clear();
    }

    private static bool Holds(BundleEntry entry, Type type) => type.IsAssignableFrom(TypeCatalog.Find(entry.TypeName));

    private void List(string name, BundleEntry entry)
    {
        if (!byName.TryGetValue(name, out var named))
            byName[name] = named = [];
        named.Add(entry);
    }

    private BundleEntry? FindScene(string name) => byName.GetValueOrDefault(name)?.Find(entry => entry.IsScene);

    private EngineObject? Load(BundleEntry entry) => entry.Loaded.Live() ?? Read(entry);

    private EngineObject? Read(BundleEntry entry)
    {
        if (entry.IsBroken)
            return null;

        ObjectReader? reader = null;
        try
        {
            if (++referenceChain > BundleFormat.MaxReferenceChain)
                throw new InvalidDataException("It lies at the end of too long a chain of references.");

            reader = new ObjectReader(this, entry.Take());
            var root = reader.Create();
            if (root.GetType() != (entry.IsScene ? typeof(SceneObject) : TypeCatalog.Find(entry.TypeName)))
                throw new InvalidDataException($"It is not a {entry.TypeName}.");

            entry.Loaded = root;
            reader.Fill();
            owned.AddRange(reader.Owned.Skip(entry.IsScene ? 1 : 0));
            if (reader.HasLinks && !entry.IsScene)
                linked.Add(reader);
            return root;
        }
        catch (Exception error)
        {
            // Setters and hooks run on what the file says, so a hostile one can cause any exception.
            Log.Error($"'{entry.Path}' of the bundle '{Name}' cannot be loaded: {error.Message}");
            entry.IsBroken = true;
            foreach (var item in reader?.Owned ?? [])
                DestroyNow(item);
            return null;
        }
        finally
        {
            referenceChain--;
        }
    }
}
