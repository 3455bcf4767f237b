using System.Text.Json;

namespace Quell.Client;

/// <summary>What the update server's configuration says to this build. A key left out is null.</summary>
public sealed record UpdateConfig
{
    public const string FileName = "config.json";
    public const string DebugFileName = "config_debug.json";

    /// <summary>Whether the application-package step is on.</summary>
    public bool Open { get; private init; }

    public int MinVersion { get; private init; }

    public string ApkName { get; private init; } = "0";

    /// <summary>In megabytes.</summary>
    public int ApkSize { get; private init; }

    public string? LoginServer { get; private init; }

    public int? LoginPort { get; private init; }

    public bool IsAlias { get; private init; }

    public string? AppId { get; private init; }

    public string? AppUrl { get; private init; }

    public string? DataVersion { get; private init; }

    public string? ResVersion { get; private init; }

    /// <summary>Reads all of the text before anything acts on it, so that a faulty one changes nothing.</summary>
    /// <exception cref="JsonException">It is no JSON, has no node for the platform, or holds a wrong type.</exception>
    public static UpdateConfig Parse(string text, string platform, int versionCode)
    {
        var root = JsonElement.Parse(text);
        if (root.ValueKind == JsonValueKind.Null)
            return new UpdateConfig();
        if (root.ValueKind != JsonValueKind.Object
            || !(root.TryGetProperty(platform, out var node) || root.TryGetProperty(PathUtil.Platform, out node))
            || node.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
        {
            throw new JsonException($"There is no node \"{platform}\" or \"{PathUtil.Platform}\".");
        }

        var general = new UpdateConfig { LoginServer = Text(root, "domain"), LoginPort = Integer(root, "port") };
        if (node.ValueKind == JsonValueKind.Null)
            return general;

        // The keys that begin with the version code win over the node's plain keys, and those over the root's.
        var (domain, port, alias) = (Text(node, "domain"), Integer(node, "port"), Text(node, "alias"));
        var versions = Text(node, $"{versionCode}")?.Split('|');
        return new UpdateConfig
        {
            Open = Text(node, "open") == "1",
            MinVersion = Integer(node, "minVersion") ?? 0,
            ApkName = Text(node, "apkName") ?? general.ApkName,
            ApkSize = Integer(node, "apkSize") ?? 0,
            AppId = Text(node, "app"),
            AppUrl = Text(node, "appurl"),
            LoginServer = Text(node, $"{versionCode}domain") ?? domain ?? general.LoginServer,
            LoginPort = Integer(node, $"{versionCode}port") ?? port ?? general.LoginPort,
            IsAlias = (Text(node, $"{versionCode}alias") ?? alias) == "1",
            DataVersion = versions is [var data, _, ..] ? data : null,
            ResVersion = versions is [_, var res, ..] ? res : versions?[0],
        };
    }

    private static string? Text(JsonElement node, string key) =>
        !node.TryGetProperty(key, out var value) ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString()
        : throw new JsonException($"\"{key}\" must be a string.");

    private static int? Integer(JsonElement node, string key) =>
        !node.TryGetProperty(key, out var value) ? null
        : value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number
        : throw new JsonException($"\"{key}\" must be an integer.");
}
