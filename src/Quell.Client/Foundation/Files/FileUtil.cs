using System.IO.Compression;

namespace Quell.Client;

/// <summary>Files and zip archives under the persistent data folder, for scripts.</summary>
/// <remarks>
/// A path that is absolute, climbs out of the folder or passes through a symbolic link in it is refused with an
/// <see cref="InvalidDataException"/>, so that a script reads and writes nothing else.
/// </remarks>
public static class FileUtil
{
    /// <summary>Writes the file, making its folder first. False when the folder cannot be made.</summary>
    [Script]
    public static bool WriteBytesFile(string filePath, byte[] bytes)
    {
        var path = Persistent(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        // Made anew beside the target and renamed: a link put in its place since the check is replaced, not followed.
        DurableFile.Write(path, file => file.Write(bytes));
        return true;
    }

    [Script]
    public static byte[] ReadBytesFile(string filePath) => File.ReadAllBytes(Persistent(filePath));

    [Script]
    public static bool CheckFileExist(string filePath) => File.Exists(Persistent(filePath));

    /// <summary>The length of the file. This path alone is not taken under the persistent folder.</summary>
    [Script]
    public static int GetFileSize(string filePath) => (int)new FileInfo(filePath).Length;

    /// <summary>Writes a zip archive of everything under the folder, empty folders included.</summary>
    [Script]
    public static void PackFiles(string fileName, string directory)
    {
        // Built aside first: the archive may lie in the folder itself, and a failure should spare an older one.
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
            Pack(archive, new DirectoryInfo(Persistent(directory)), "");
        DurableFile.Write(Persistent(fileName), bytes.WriteTo);
    }

    /// <summary>Unpacks a zip archive into the folder. A failure is logged, and the files before it stay.</summary>
    [Script]
    public static bool UnpackFiles(string file, string dir)
    {
        try
        {
            var folder = Directory.CreateDirectory(Persistent(dir)).FullName;
            using var archive = ZipFile.OpenRead(Persistent(file));
            foreach (var entry in archive.Entries)
                ZipEntries.Unpack(entry, folder);
            return true;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException
            or ArgumentException or NotSupportedException)
        {
            Log.Error(error.Message);
            return false;
        }
    }

    private static string Persistent(string path) => InsidePath.Resolve(Application.PersistentPath, path);

    /// <summary>Adds the folder's files and empty folders. A link is refused, as it would lead out.</summary>
    private static void Pack(ZipArchive archive, DirectoryInfo folder, string prefix)
    {
        var any = false;
        foreach (var item in folder.EnumerateFileSystemInfos())
        {
            any = true;
            if (item.LinkTarget is not null)
                throw new InvalidDataException($"The folder holds the symbolic link {item.FullName}.");
            if (item is DirectoryInfo inner)
                Pack(archive, inner, prefix + item.Name + "/");
            else
                archive.CreateEntryFromFile(item.FullName, prefix + item.Name);
        }

        if (!any && prefix.Length > 0)
            archive.CreateEntry(prefix);
    }
}
