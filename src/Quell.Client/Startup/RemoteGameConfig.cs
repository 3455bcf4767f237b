namespace Quell.Client;

/// <summary>The versions that the update configuration names. "0" means none.</summary>
public sealed class RemoteGameConfig
{
    /// <summary>The data version.</summary>
    public string subVersion = "0";

    /// <summary>The resource version.</summary>
    public string resVersion = "0";
}
