namespace Quell.Client;

/// <summary>The packed resource "config": the build's channel, its packed versions and its update server.</summary>
[method: Script]
public sealed class GameConfig() : Asset
{
    [Script] public static RemoteGameConfig remoteConfig = new();

    private static GameConfig? m_localConfig;

    private readonly SortedDictionary<string, string> configs = [];

    [Stored] private string? m_subVersion;
    [Stored] private string? m_resVersion;
    [Stored] private string? m_assetDomain;
    [Stored] private string m_platform = "pindle";

    /// <summary>The packed configuration. While there is none, every read looks again.</summary>
    [Script]
    public static GameConfig? localConfig =>
        m_localConfig = m_localConfig.Live() ?? PackedResources.Load<GameConfig>("config");

    /// <summary>The preference that holds the data version unpacked last.</summary>
    [Script]
    public static string LocalSubVersionKey => VersionKey("_subVersion");

    /// <summary>The preference that holds the resource version unpacked last.</summary>
    [Script]
    public static string LocalResVersionKey => VersionKey("_resVersion");

    /// <summary>The build's key in the update configuration.</summary>
    [Script]
    public string platform
    {
        get => m_platform;
        set => m_platform = value;
    }

    /// <summary>The packed data version.</summary>
    [Script]
    public string? subVersion
    {
        get => OrConfig(ref m_subVersion, "subVersion");
        set => m_subVersion = value;
    }

    /// <summary>The packed resource version.</summary>
    [Script]
    public string? resVersion
    {
        get => OrConfig(ref m_resVersion, "resVersion");
        set => m_resVersion = value;
    }

    /// <summary>The update server's base address, without a trailing slash.</summary>
    [Script]
    public string? assetDomain
    {
        get => OrConfig(ref m_assetDomain, "assetDomain");
        set => m_assetDomain = value;
    }

    /// <summary>Forgets the remote versions.</summary>
    [Script]
    public static void ResetConfig() => SetRemoteConfig(null, null);

    /// <summary>Stores the remote versions, an empty one as "0".</summary>
    [Script]
    public static void SetRemoteConfig(string? subVersion, string? resVersion)
    {
        remoteConfig.subVersion = string.IsNullOrEmpty(subVersion) ? "0" : subVersion;
        remoteConfig.resVersion = string.IsNullOrEmpty(resVersion) ? "0" : resVersion;
    }

    [Script]
    public string? GetConfig(string key) => configs.GetValueOrDefault(key);

    private static string VersionKey(string suffix) =>
        PathUtil.GetPlatformFolderForBundles() + CurrentBundleVersion.versionCode + suffix;

    private string? OrConfig(ref string? value, string key) =>
        string.IsNullOrEmpty(value) ? value = GetConfig(key) : value;
}
