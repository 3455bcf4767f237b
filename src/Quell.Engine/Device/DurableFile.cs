namespace Quell.Engine;

/// <summary>Writes files so that a kill or a power cut leaves the old content or the new, never a mixture.</summary>
public static class DurableFile
{
    /// <summary>What is appended to the name of a file while it is being written.</summary>
    public const string PartialSuffix = ".partial";

    /// <summary>What is appended to the name of a folder while a file takes its place.</summary>
    /// <remarks>It ends in <see cref="PartialSuffix"/>: what a kill leaves is cleared like a partial file.</remarks>
    public const string ReplacedSuffix = ".replaced" + PartialSuffix;

    /// <summary>Writes beside the target, flushes to the disk and renames. A failure spares the target.</summary>
    /// <param name="replacesFolder">Lets a folder at the path give way, with all in it, once the file is whole.</param>
    public static void Write(string path, Action<Stream> write, bool replacesFolder = false)
    {
        var partial = path + PartialSuffix;
        try
        {
            // Made anew, never opened: a link left in its place would lead the write anywhere.
            if (!Directory.Exists(partial) || new FileInfo(partial).LinkTarget is not null)
                File.Delete(partial);
            using (var stream = new FileStream(partial, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            // A rename cannot put a file over a folder: the folder goes aside first and is deleted once the file is
            // in place. Between the two the path is empty, which a reader takes as a file that is not there yet.
            var aside = replacesFolder && Directory.Exists(path) ? path + ReplacedSuffix : null;
            if (aside is not null)
            {
                Delete(aside);
                Directory.Move(path, aside);
            }

            File.Move(partial, path, overwrite: true);
            if (aside is not null)
                Directory.Delete(aside, recursive: true);
        }
        catch when (File.Exists(partial))
        {
            File.Delete(partial);
            throw;
        }
    }

    /// <summary>Deletes the file or the folder with all it holds; nothing there is no error.</summary>
    public static void Delete(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is null && Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        else if (file.Exists || file.LinkTarget is not null)
            File.Delete(path);
    }
}
