namespace Quell.Engine;

/// <summary>The constants of a bundle file, and the limits that keep a hostile one small and shallow.</summary>
public static class BundleFormat
{
    /// <summary>How deeply lists, tables and records may lie inside one another.</summary>
    public const int MaxNesting = 32;

    /// <summary>How long a chain of assets that refer to one another may be.</summary>
    public const int MaxReferenceChain = 32;

    /// <summary>How many components one object may have.</summary>
    public const int MaxComponents = 255;

    /// <summary>How many objects and components one template or scene may have.</summary>
    public const int MaxParts = 500_000;

    /// <summary>How many times its packed size an entry may unpack to. One that packs better is padded.</summary>
    public const int MaxExpansion = 64;

    /// <summary>The most bytes in a file or an unpacked entry; the largest texture fits.</summary>
    public const int MaxLength = 300 << 20;

    /// <summary>What stands for the type of an entry that is a scene.</summary>
    internal const string SceneType = "*Scene";

    /// <summary>The magic, then the CRC-32 of all that follows.</summary>
    internal const int HeaderLength = 8;

    /// <summary>"QPK" and the format's version.</summary>
    internal static ReadOnlySpan<byte> Magic => "QPK\x01"u8;
}
