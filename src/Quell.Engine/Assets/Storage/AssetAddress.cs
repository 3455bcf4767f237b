namespace Quell.Engine;

/// <summary>Where a packed asset lives.</summary>
/// <param name="Bundle">The bundle's name up to its first dot, which all its variants share.</param>
/// <param name="Path">The asset's path in the bundle, without a file ending.</param>
public readonly record struct AssetAddress(string Bundle, string Path)
{
    /// <summary>The name by which references know the bundle of that file name.</summary>
    public static string KeyOf(string bundleName) => bundleName.Split('.')[0];

    /// <summary>The last part of an asset's path, which is the asset's name.</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    public override string ToString() => $"{Bundle}:{Path}";
}
