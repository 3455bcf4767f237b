/*
 * Gathers the Lua files under scripts/ into one bundle, in ordinal order of their paths, enciphers
 * the finished bytes and adds them to the content set as a file, with the key among the resources.
 */
using Quell.Client;

namespace Quell.Tools;

/// <summary>Packs scripts/ into the enciphered script bundle, and its key into the resources.</summary>
internal static class ScriptPacker
{
    private const string Folder = "scripts";

    public static void Pack(ContentSet content)
    {
        var root = content.Sources.FullPath(Folder);
        // Returning here also means that no key file is created for sources without scripts.
        if (!Directory.Exists(root))
            return;

        var bundle = new BundleWriter(VantorLuaManager.BundleName);
        Dictionary<string, string> sources = [];
        foreach (var path in Modules(root))
        {
            var name = VantorLuaManager.CacheName(Path.ChangeExtension(path, null));
            // Different paths may map to one cache name, so the path is kept to name both files in
            // the message.
            if (!sources.TryAdd(name, path))
                throw new ContentException($"{Folder}/{path}: {Folder}/{sources[name]} is also packed as '{name}'");
            bundle.Add(name, new TextAsset { Bytes = File.ReadAllBytes(Path.Combine(root, path)) });
        }

        // Fetched after the loop, so a name clash stops the pack before a key file is created.
        var key = ScriptKey.ReadOrCreate(content.Sources.FullPath(ScriptKey.FileName));
        content.Resources.Add(KeyVData.ResourceName, key);
        content.AddFile(
            PathUtil.GetAssetPath(VantorLuaManager.BundleName),
            CryptographHelper.Encrypt(bundle.ToBytes(), key.KEY, key.IV));
    }

    // Unlike other sources, a module's name may begin with an underscore.
    private static IEnumerable<string> Modules(string root) => Directory
        .EnumerateFiles(root, "*.lua", new EnumerationOptions { RecurseSubdirectories = true })
        .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
        .Order(StringComparer.Ordinal);
}
