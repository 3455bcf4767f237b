/*
 * Turns the raw bytes of a bundle into its name and a table of entries that are still compressed.
 * Read fetches the bytes from disk, and the constructor checks header and checksum before it
 * parses anything. Prepare is optional and comes afterwards, to unpack on a background thread what
 * Bundle would otherwise unpack on first use.
 */
using System.Buffers.Binary;
using System.IO.Hashing;

namespace Quell.Engine;

/// <summary>The checked directory of a bundle's bytes. Any thread may make one.</summary>
internal sealed class BundleFile
{
    /// <exception cref="InvalidDataException">The bytes are not a whole, undamaged bundle.</exception>
    public BundleFile(byte[] bytes)
    {
        // The length test comes first, as the slice at 8 and the checksum read at 4 would throw
        // other exceptions on shorter input.
        if (bytes.Length < BundleFormat.HeaderLength || !bytes.AsSpan().StartsWith(BundleFormat.Magic))
            throw new InvalidDataException("It is not a bundle of this version.");
        var body = bytes.AsMemory(BundleFormat.HeaderLength);
        if (Crc32.HashToUInt32(body.Span) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)))
            throw new InvalidDataException("Its checksum does not match.");

        var input = new ByteReader(body);
        Name = input.Text();
        for (var count = input.Count(); count > 0; count--)
        {
            // The read order must match the order in which BundleWriter.Add writes: path, type
            // name, unpacked length, packed bytes.
            var (path, typeName) = (input.Text(), input.Text());
            var length = input.Number(BundleFormat.MaxLength);
            var packed = input.Run();
            // Limits what Unpack will allocate: 100 packed bytes may claim at most 6400. The cast
            // to long keeps the product from overflowing for large entries.
            if (length > (long)packed.Length * BundleFormat.MaxExpansion)
                throw new InvalidDataException($"The entry '{path}' claims more bytes than it can hold.");
            // Entries may share a path if their types differ.
            if (!Entries.TryAdd((path, typeName), new BundleEntry(path, typeName, length, packed)))
                throw new InvalidDataException($"The entry '{path}' is there twice.");
        }
    }

    public string Name { get; }

    public OrderedDictionary<(string Path, string TypeName), BundleEntry> Entries { get; } = [];

    /// <summary>Null when there is no such file.</summary>
    public static BundleFile? Read(string path) => new FileInfo(path) switch
    {
        { Exists: false } => null,
        { Length: < BundleFormat.HeaderLength or > BundleFormat.MaxLength } =>
            throw new InvalidDataException("It does not have the size of a bundle."),
        _ => new BundleFile(File.ReadAllBytes(path)),
    };

    /// <summary>Unpacks every entry ahead of its use.</summary>
    public BundleFile Prepare()
    {
        // An entry that fails to unpack raises nothing here; its Take tries again and throws.
        foreach (var entry in Entries.Values)
            entry.Prepare();
        return this;
    }
}
