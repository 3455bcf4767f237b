namespace Quell.Client;

/// <summary>Paths that names from scripts and archives cannot lead out of their folder.</summary>
internal static class InsidePath
{
    /// <summary>The full path of the name under the folder, ending in a separator when the name does.</summary>
    /// <exception cref="InvalidDataException">
    /// The name is absolute, climbs out of the folder, or passes through a symbolic link below it.
    /// </exception>
    public static string Resolve(string folder, string name)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var relative = name.Replace('\\', '/');
        var path = Path.GetFullPath(relative, root);
        var inside = path.StartsWith(root, StringComparison.Ordinal)
            && (path.Length == root.Length || path[root.Length] == Path.DirectorySeparatorChar);
        if (Path.IsPathRooted(relative) || !inside)
            throw new InvalidDataException($"The path \"{name}\" leads outside its folder.");

        // A link that already stands in the folder would take what is written through it anywhere.
        var step = root;
        var parts = path[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            step += Path.DirectorySeparatorChar + part;
            if (new FileInfo(step).LinkTarget is not null)
                throw new InvalidDataException($"The path \"{name}\" passes through the symbolic link {step}.");
        }

        return path;
    }
}
