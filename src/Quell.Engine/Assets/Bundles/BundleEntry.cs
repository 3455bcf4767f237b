using System.IO.Compression;

namespace Quell.Engine;

/// <summary>One asset, template or scene in a bundle file. It stays compressed until it is needed.</summary>
internal sealed class BundleEntry(string path, string typeName, int length, ReadOnlyMemory<byte> packed)
{
    private volatile byte[]? prepared;
    private volatile bool taken;

    public string Path => path;

    public string TypeName => typeName;

    public bool IsScene => typeName == BundleFormat.SceneType;

    /// <summary>What was loaded from the entry. Every load hands out the same object while it lives.</summary>
    public EngineObject? Loaded { get; set; }

    /// <summary>Set after a failed load, which is logged once and not tried again.</summary>
    public bool IsBroken { get; set; }

    /// <summary>Unpacks the entry ahead of its first use. Any thread may call this.</summary>
    public void Prepare()
    {
        if (!taken)
            prepared ??= Unpack();
    }

    /// <summary>The unpacked bytes, which the entry does not keep.</summary>
    public byte[] Take()
    {
        taken = true;
        var bytes = prepared ?? Unpack();
        prepared = null;
        return bytes ?? throw new InvalidDataException("It does not unpack to its stated length.");
    }

    private byte[]? Unpack()
    {
        var bytes = GC.AllocateUninitializedArray<byte>(length);
        return BrotliDecoder.TryDecompress(packed.Span, bytes, out var written) && written == length ? bytes : null;
    }
}
