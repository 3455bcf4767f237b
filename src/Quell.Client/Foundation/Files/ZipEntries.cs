using System.IO.Compression;
using System.IO.Hashing;

namespace Quell.Client;

/// <summary>Unpacks entries of archives that come from outside.</summary>
internal static class ZipEntries
{
    /// <summary>Writes the entry under the folder. An existing file gives way only to a whole one.</summary>
    /// <exception cref="InvalidDataException">The entry is damaged, or its name leads out of the folder.</exception>
    public static void Unpack(ZipArchiveEntry entry, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(entry.FullName.Replace('\\', '/'), root);
        if (!path.StartsWith(root, StringComparison.Ordinal))
            throw new InvalidDataException($"The archive entry \"{entry.FullName}\" lies outside the target folder.");

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!Path.EndsInDirectorySeparator(path))
            DurableFile.Write(path, output => CopyChecked(entry, output));
    }

    private static void CopyChecked(ZipArchiveEntry entry, Stream output)
    {
        using var input = entry.Open();
        var checksum = new Crc32();
        Span<byte> block = stackalloc byte[2048];
        for (int count; (count = input.Read(block)) > 0;)
        {
            checksum.Append(block[..count]);
            output.Write(block[..count]);
        }

        if (checksum.GetCurrentHashAsUInt32() != entry.Crc32)
            throw new InvalidDataException($"The archive entry \"{entry.FullName}\" is damaged.");
    }
}
