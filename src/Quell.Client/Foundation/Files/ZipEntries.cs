using System.IO.Compression;
using System.IO.Hashing;

namespace Quell.Client;

/// <summary>Unpacks entries of archives that come from outside.</summary>
internal static class ZipEntries
{
    /// <summary>
    /// Writes the entry under the folder. Whatever stands in its way gives way, a file or a folder, but a file that
    /// it overwrites only to a whole one.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// The entry is damaged, or its name leads out of the folder or through a symbolic link.
    /// </exception>
    public static void Unpack(ZipArchiveEntry entry, string folder)
    {
        var path = InsidePath.Resolve(folder, entry.FullName);
        var isFolder = Path.EndsInDirectorySeparator(path);
        // A name such as "." or "a/.." as a file would put that file in the place of the whole folder.
        if (!isFolder && path == Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)))
        {
            throw new InvalidDataException(
                $"The archive entry \"{entry.FullName}\" names the target folder itself.");
        }

        MakeFolders(folder, isFolder ? path : Path.GetDirectoryName(path)!);
        if (!isFolder)
            DurableFile.Write(path, output => CopyChecked(entry, output), replacesFolder: true);
    }

    /// <summary>Makes each folder on the way down, replacing a file that stands where one goes.</summary>
    private static void MakeFolders(string folder, string path)
    {
        var step = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        Directory.CreateDirectory(step);
        var parts = path[step.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            step += Path.DirectorySeparatorChar + part;
            // A kill between the two leaves neither, which the next unpack mends like any missing folder.
            if (File.Exists(step))
                File.Delete(step);
            Directory.CreateDirectory(step);
        }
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
