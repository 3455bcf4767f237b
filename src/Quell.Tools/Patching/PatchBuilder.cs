using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quell.Client;

namespace Quell.Tools;

/// <summary>Makes the archives and the configuration that bring an installed application up to newer content.</summary>
/// <param name="installed">The packed folder that players have in their application.</param>
/// <param name="current">The packed folder that they should be playing.</param>
/// <param name="server">The content server's folder. It keeps the earlier patches, which later ones must cover.</param>
public sealed class PatchBuilder(string installed, string current, string server)
{
    private static readonly DateTime EntryTime = new(2000, 1, 1);

    private string ArchiveFolder => Path.Combine(server, PathUtil.GetRemoteAssetPath(""));

    private string ConfigPath => Path.Combine(server, UpdateConfig.FileName);

    /// <summary>Writes the patches and then the configuration that names them. Version "0" means none.</summary>
    /// <exception cref="ToolException">The folders differ in something that a patch cannot carry.</exception>
    public (string Data, string Res) Build()
    {
        CheckPatchable();
        var config = ReadConfig();
        Directory.CreateDirectory(ArchiveFolder);

        // A player's copy of an earlier patch hides the packed file, so a file that went back to how it was
        // installed must still be sent.
        var patchedBefore = Directory.GetFiles(ArchiveFolder, "*.zip").SelectMany(EntryNames).ToHashSet();
        var changed = FilesOf(Path.Combine(current, PathUtil.Platform))
            .Where(name => patchedBefore.Contains(name) || Differs(PathUtil.GetAssetPath(name)))
            .ToLookup(name => name == VantorLuaManager.BundleName);
        var data = WriteArchive("data", [.. changed[true]], withSize: false);
        var res = WriteArchive("res", [.. changed[false]], withSize: true);

        if (config[PathUtil.Platform] is not JsonObject)
            config[PathUtil.Platform] = new JsonObject();
        foreach (var node in config.Select(pair => pair.Value).OfType<JsonObject>())
            node[$"{CurrentBundleVersion.versionCode}"] = $"{data}|{res}";
        DurableFile.Write(ConfigPath, stream =>
            JsonSerializer.Serialize(stream, config, new JsonSerializerOptions { WriteIndented = true }));
        return (data, res);
    }

    private static IEnumerable<string> FilesOf(string folder) => Directory
        .GetFiles(folder, "*", SearchOption.AllDirectories)
        .Select(path => Path.GetRelativePath(folder, path).Replace('\\', '/'))
        .Order(StringComparer.Ordinal);

    private static string[] EntryNames(string archivePath)
    {
        try
        {
            using var archive = ZipFile.OpenRead(archivePath);
            return [.. archive.Entries.Select(entry => entry.FullName)];
        }
        catch (InvalidDataException error)
        {
            throw new ToolException($"{archivePath}: {error.Message}");
        }
    }

    private void CheckPatchable()
    {
        foreach (var folder in new[] { installed, current })
        {
            if (!Directory.Exists(Path.Combine(folder, PathUtil.Platform)))
                throw new ToolException($"{folder} is not a packed folder.");
        }

        // The script key is among these: a script bundle under another key would stop every installed client.
        var outside = FilesOf(current)
            .Where(name => !name.StartsWith(PathUtil.GetAssetPath(""), StringComparison.Ordinal));
        if (outside.FirstOrDefault(Differs) is { } name)
        {
            throw new ToolException(
                $"{name} differs between the two folders. Only bundles and scripts can be patched; "
                + "packed resources, scenes and the script key change with a new application.");
        }
    }

    private JsonObject ReadConfig()
    {
        if (!File.Exists(ConfigPath))
            return [];

        try
        {
            var strict = new JsonDocumentOptions { AllowDuplicateProperties = false };
            return JsonNode.Parse(File.ReadAllText(ConfigPath), documentOptions: strict) as JsonObject
                ?? throw new JsonException("It is not a JSON object.");
        }
        catch (JsonException error)
        {
            throw new ToolException($"{ConfigPath}: {error.Message}");
        }
    }

    private bool Differs(string name)
    {
        var (before, now) = (Path.Combine(installed, name), Path.Combine(current, name));
        return !File.Exists(before) || !File.ReadAllBytes(before).SequenceEqual(File.ReadAllBytes(now));
    }

    /// <summary>The version is a digest of the archive, so that the same content is never fetched twice.</summary>
    private string WriteArchive(string kind, string[] names, bool withSize)
    {
        if (names.Length == 0)
            return "0";

        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in names)
            {
                var entry = archive.CreateEntry(name);
                entry.LastWriteTime = EntryTime;
                using var target = entry.Open();
                target.Write(File.ReadAllBytes(Path.Combine(current, PathUtil.GetAssetPath(name))));
            }
        }

        var version = Convert.ToHexStringLower(SHA256.HashData(bytes.ToArray()), 0, 6);
        if (withSize)
            version += $"_{(bytes.Length + 1023) / 1024}";
        DurableFile.Write(Path.Combine(ArchiveFolder, $"{kind}_{version}.zip"), bytes.WriteTo);
        return version;
    }
}
