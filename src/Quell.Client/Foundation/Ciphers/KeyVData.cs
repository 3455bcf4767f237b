namespace Quell.Client;

/// <summary>The key of the script bundle, packed with the application.</summary>
public sealed class KeyVData : Asset
{
    public const string ResourceName = "des";

    [Stored] public byte[] KEY = [];
    [Stored] public byte[] IV = [];
    [Stored] public string version = "";

    private static KeyVData? m_instance;

    /// <summary>Null when the resource is missing.</summary>
    public static KeyVData? Instance => m_instance = m_instance.Live() ?? PackedResources.Load<KeyVData>(ResourceName);
}
