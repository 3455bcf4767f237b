namespace Quell.Client;

/// <summary>The packed resource "BuildSettings": the keys and addresses that differ between builds.</summary>
public sealed class BuildSettings : Asset
{
    /// <summary>The packed settings, or empty ones when the build has none.</summary>
    public static BuildSettings Current =>
        field = field.Live() ?? PackedResources.Load<BuildSettings>("BuildSettings") ?? new();

    /// <summary>The platform whose paths the client takes.</summary>
    [Stored]
    public PlatformKind Platform { get; set; }

    /// <summary>The key of bundles enciphered with XXTEA.</summary>
    [Stored]
    public string BundleKey { get; set; } = "";

    /// <summary>The login server's host, unless the update configuration names one.</summary>
    [Stored]
    public string LoginServer { get; set; } = "";

    /// <summary>The application's identifier in the store, unless the update configuration names one.</summary>
    [Stored]
    public string StoreAppId { get; set; } = "";

    /// <summary>The store's base address, which the update configuration's "appurl" is appended to.</summary>
    [Stored]
    public string StoreBaseUrl { get; set; } = "";

    /// <summary>The address of an application's store page, with {0} for its identifier.</summary>
    [Stored]
    public string StorePageUrl { get; set; } = "";
}
