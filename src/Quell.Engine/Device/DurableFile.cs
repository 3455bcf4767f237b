namespace Quell.Engine;

/// <summary>Writes files so that a kill or a power cut leaves the old content or the new, never a mixture.</summary>
public static class DurableFile
{
    /// <summary>What is appended to the name of a file while it is being written.</summary>
    public const string PartialSuffix = ".partial";

    /// <summary>Writes beside the target, flushes to the disk and renames. A failure spares the target.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var partial = path + PartialSuffix;
        try
        {
            using (var stream = File.Create(partial))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(partial, path, overwrite: true);
        }
        catch when (File.Exists(partial))
        {
            File.Delete(partial);
            throw;
        }
    }
}
