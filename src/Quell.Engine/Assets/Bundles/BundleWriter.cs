using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Quell.Engine;

/// <summary>Writes a bundle file. The same entries in the same order give the same bytes.</summary>
/// <param name="name">The bundle's file name under the platform folder.</param>
/// <param name="locate">Where the assets and templates that entries refer to are packed.</param>
public sealed class BundleWriter(string name, Func<EngineObject, AssetAddress?>? locate = null)
{
    private const int Quality = 4;
    private const int WindowBits = 22;

    private readonly ByteWriter entries = new();
    private int count;

    /// <summary>Adds an asset or a template, and names it after the last part of its path.</summary>
    public void Add(string path, EngineObject item) => Add(path, TypeCatalog.NameOf(item.GetType()), item);

    /// <summary>Adds a scene whose roots are the children of a template.</summary>
    public void AddScene(string path, SceneObject holder) => Add(path, BundleFormat.SceneType, holder);

    public byte[] ToBytes()
    {
        var head = new ByteWriter();
        head.Write(name);
        head.Number(count);
        byte[] file = [.. BundleFormat.Magic, 0, 0, 0, 0, .. head.Written, .. entries.Written];
        if (file.Length > BundleFormat.MaxLength)
            throw TooLarge(name);
        var checksum = Crc32.HashToUInt32(file.AsSpan(BundleFormat.HeaderLength));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(BundleFormat.Magic.Length), checksum);
        return file;
    }

    internal void Add(string path, string typeName, ReadOnlySpan<byte> bytes)
    {
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(bytes.Length)];
        var fits = BrotliEncoder.TryCompress(bytes, packed, out var length, Quality, WindowBits);
        if (!fits || bytes.Length > BundleFormat.MaxLength)
            throw TooLarge(path);

        count++;
        entries.Write(path);
        entries.Write(typeName);
        entries.Number(bytes.Length);
        packed.AsSpan(length).Clear();
        entries.Run(packed.AsSpan(0, Math.Max(length, bytes.Length / BundleFormat.MaxExpansion + 1)));
    }

    private static InvalidOperationException TooLarge(string what) =>
        new($"'{what}' is larger than {BundleFormat.MaxLength >> 20} MB.");

    private void Add(string path, string typeName, EngineObject item)
    {
        item.Name = AssetAddress.NameOf(path);
        Add(path, typeName, new ObjectWriter(locate ?? (_ => null)).Write(item));
    }
}
