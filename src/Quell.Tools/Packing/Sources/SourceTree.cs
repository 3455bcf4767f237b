/*
 * Finds source files on disk, decides which bundle each belongs to, and serves their JSON with
 * references filled in. ReadJson parses a file and hands it to Expand, which calls Include for
 * each "use"; Include goes back to Expand with the object it finds, so references can nest.
 * SettingsOf lays several such results over each other. Parsed files are kept as long as this
 * object, so a change on disk after the first read is not seen.
 */
using Quell.Client;

namespace Quell.Tools;

/// <summary>The source folder: which files are packed, into which bundle, and what its JSON files say.</summary>
/// <remarks>Paths are relative to the folder, with "/" between their parts.</remarks>
public sealed class SourceTree(string root)
{
    private const string Bundles = "bundles";
    private const string Resources = "resources";
    private const string Scenes = "scenes";
    private const string Json = ".json";
    private const string Use = "use";

    private readonly Dictionary<string, SourceValue> parsed = [];
    /// <summary>
    /// The references being followed right now. SourceValue compares by identity, so finding a loop
    /// depends on Parse returning the same objects whenever a file is met again.
    /// </summary>
    private readonly HashSet<SourceValue> expanding = [];

    public string FullPath(string path) => Path.Combine(root, path);

    /// <summary>The files under a folder in a fixed order, less names that begin with "_" or ".".</summary>
    public IEnumerable<string> FilesIn(string folder) => !Directory.Exists(FullPath(folder))
        ? []
        : Directory.EnumerateFiles(FullPath(folder), "*", SearchOption.AllDirectories)
            .Select(Relative)
            .Where(path => !path.Contains("/_") && !path.Contains("/."))
            .Order(StringComparer.Ordinal);

    /// <summary>A JSON file, with every "use" replaced by what it names.</summary>
    public SourceValue ReadJson(string path) => Expand(Parse(path));

    internal static bool IsBuiltInScene(string path) => path.StartsWith(Scenes + "/");

    /// <summary>The bundle that a file goes into and its path there, or null for a file outside all bundles.</summary>
    internal static (string Bundle, string Path)? PlaceOf(string path)
    {
        // Files in resources and scenes lose their top folder and ending: "resources/ui/a.png"
        // becomes "ui/a".
        var parts = Path.ChangeExtension(path, null).Split('/');
        if (parts[0] is Resources or Scenes)
            return (PackedResources.FileName, string.Join('/', parts[1..]));
        if (parts[0] != Bundles)
            return null;

        // The outermost folder with the bundle suffix is the bundle, and what follows is the path
        // inside it. Without such a folder the file makes a bundle by itself:
        // "bundles/ui/shop.json" gives "ui/shop" plus the suffix, with "shop" inside.
        var folder = Array.FindIndex(parts[..^1], part => part.EndsWith(Common.BUNDLE_SUFFIX));
        var (bundle, inner) = folder < 0
            ? (string.Join('/', parts[1..]) + Common.BUNDLE_SUFFIX, parts[^1])
            : (string.Join('/', parts[1..(folder + 1)]), string.Join('/', parts[(folder + 1)..]));

        if (bundle.Split('.') is { Length: > 3 } || bundle.LastIndexOf('/') > bundle.IndexOf('.'))
            throw new ContentException($"{path}: a bundle's name may have dots only before its variant and ending");
        if (AssetAddress.KeyOf(bundle) is PackedResources.Key or PathUtil.Platform)
            throw new ContentException($"{path}: the bundle name '{AssetAddress.KeyOf(bundle)}' is reserved");
        return (bundle, inner);
    }

    /// <summary>The files that become assets. One such as "a.png.json" beside "a.png" only holds settings.</summary>
    internal IEnumerable<string> Packable() => new[] { Resources, Scenes, Bundles }
        .SelectMany(FilesIn)
        .Where(path => !path.EndsWith(Json) || !File.Exists(FullPath(path[..^Json.Length])));

    /// <summary>The settings of "a.png": each "_png.json" from the root down, then "a.png.json".</summary>
    internal SourceValue SettingsOf(string path)
    {
        var defaults = $"_{Path.GetExtension(path)[1..].ToLowerInvariant()}{Json}";
        var folders = path.Split('/')[..^1];
        // For "bundles/ui/a.png" this tries "_png.json", "bundles/_png.json",
        // "bundles/ui/_png.json" and "bundles/ui/a.png.json". Each file found goes over the
        // earlier ones, so the closest wins; with none, the result is an empty object.
        return Enumerable.Range(0, folders.Length + 1)
            .Select(depth => string.Join('/', [.. folders[..depth], defaults]))
            .Append(path + Json)
            .Where(candidate => File.Exists(FullPath(candidate)))
            .Aggregate(SourceValue.Empty(path), (settings, file) => ReadJson(file).Over(settings));
    }

    private string Relative(string fullPath) => Path.GetRelativePath(root, fullPath).Replace('\\', '/');

    private SourceValue Parse(string path) => parsed.TryGetValue(path, out var known)
        ? known
        : parsed[path] = SourceParser.Parse(path, File.ReadAllBytes(FullPath(path)));

    private SourceValue Expand(SourceValue value)
    {
        if (value.Items is { } items)
            return value.With([.. items.Select(Expand)]);
        if (value.Members is not { } members)
            return value;

        var own = value.With(members.Keys.Where(name => name != Use).Select(name => (name, Expand(members[name]))));
        if (value[Use] is not { } use)
            return own;
        // Later names win over earlier ones, and members written beside "use" win over both: with
        // ["a", "b"], b lies over a.
        var bases = (use.Items ?? [use]).Select(Include);
        return own.Over(bases.Aggregate(SourceValue.Empty(value.File), (below, next) => next.Over(below)));
    }

    private SourceValue Include(SourceValue reference)
    {
        var text = reference.AsText();
        var (name, member) = text.IndexOf('#') is >= 0 and var mark ? (text[..mark], text[(mark + 1)..]) : (text, null);
        // In "ui/a.json", "#x" stays in that file, "/b" means "b.json" and "b" means "ui/b.json".
        // Relative also resolves "..", so "../b" gives "b.json" and shares its entry in the cache.
        var path = name switch
        {
            "" => reference.File,
            ['/', .. var rooted] => rooted + Json,
            _ => Relative(Path.Combine(FullPath(Path.GetDirectoryName(reference.File)!), name + Json)),
        };
        if (!File.Exists(FullPath(path)))
            throw reference.Mistake($"there is no file {path}");

        var target = member is null ? Parse(path) : Parse(path)[member];
        if (target?.Members is null)
            throw reference.Mistake(member is null ? $"{path} holds no object" : $"{path} has no object '{member}'");
        // If a uses b and b uses a, the reference in a comes up again while still in the set,
        // which ends the recursion.
        if (!expanding.Add(reference))
            throw reference.Mistake($"'{text}' ends up using itself");
        try
        {
            return Expand(target);
        }
        finally
        {
            // A reference left behind would make its next use, when the same file is read again,
            // look like a loop.
            expanding.Remove(reference);
        }
    }
}
