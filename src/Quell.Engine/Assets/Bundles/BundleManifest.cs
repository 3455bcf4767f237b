namespace Quell.Engine;

/// <summary>The list of a platform's bundles and of the bundles that each refers to.</summary>
public sealed class BundleManifest : Asset
{
    /// <summary>The manifest's name in its bundle.</summary>
    public const string AssetName = "BundleManifest";

    private string[]? withVariant;

    /// <summary>The direct dependencies of every bundle. A bundle with variants is named by its first.</summary>
    [Stored]
    public Dictionary<string, string[]> Bundles { get; init; } = [];

    [Script]
    public string[] Names() => [.. Bundles.Keys];

    /// <summary>The bundles named like "icons.hd.qpk", where "hd" is the variant.</summary>
    [Script]
    public string[] VariantNames() =>
        withVariant ??= [.. Bundles.Keys.Where(name => name.AsSpan().Count('.') > 1)];

    /// <summary>Every bundle that this one needs, directly or through others, nearest first.</summary>
    [Script]
    public string[] DependenciesOf(string name)
    {
        List<string> found = [name];
        HashSet<string> seen = [name];
        for (var i = 0; i < found.Count; i++)
            found.AddRange(Bundles.GetValueOrDefault(found[i], []).Where(seen.Add));
        return [.. found.Skip(1)];
    }
}
