using Quell.Client;

namespace Quell.Tools;

/// <summary>Turns content sources into the packed data folder. The same sources give the same bytes.</summary>
public static class Packer
{
    private static readonly IImporter[] Importers =
    [
        new JsonImporter(),
        new TextImporter(),
        new PictureImporter(),
        new ShaderImporter(),
        new FontImporter(),
        new SoundImporter(),
        new MapImporter(),
        new ProtoImporter(),
    ];

    /// <summary>Packs the sources and returns the files written. After a mistake, nothing is written.</summary>
    /// <exception cref="ContentException">The sources have mistakes.</exception>
    public static IReadOnlyDictionary<string, byte[]> Pack(string source, string output)
    {
        if (!Directory.Exists(source))
            throw new ToolException($"there is no source folder '{source}'");
        TypeCatalog.Add(typeof(GameConfig).Assembly);

        var content = new ContentSet(Path.GetFullPath(source));
        content.Import(Importers);
        FontImporter.AddDefault(content);
        ScriptPacker.Pack(content);
        content.Complete();
        content.WriteBundles();
        Save(content.Files, output);
        return content.Files;
    }

    private static void Save(IReadOnlyDictionary<string, byte[]> files, string output)
    {
        HashSet<string> written = [];
        foreach (var (name, bytes) in files)
        {
            var path = Path.GetFullPath(Path.Combine(output, name));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }

        // A bundle whose sources are gone would still load. Nothing else in the folder is ours to delete.
        var platform = Path.GetFullPath(Path.Combine(output, PathUtil.Platform));
        foreach (var path in Directory.GetFiles(platform, "*" + Common.BUNDLE_SUFFIX, SearchOption.AllDirectories))
        {
            if (!written.Contains(path))
                File.Delete(path);
        }
    }
}
