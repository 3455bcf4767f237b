namespace Quell.Engine;

/// <summary>
/// Bundle files that are read, checked and unpacked off the main thread ahead of a load that will ask for them. Each
/// is handed out once, and only while its file is unchanged. Any thread may use this.
/// </summary>
internal static class BundlePrefetch
{
    private static readonly Dictionary<string, Early> Reads = [];

    public static void Start(string path)
    {
        var file = new FileInfo(path);
        lock (Reads)
        {
            if (file.Exists && !Reads.ContainsKey(path))
                Reads[path] = new Early(file.Length, file.LastWriteTimeUtc, Task.Run(() => Read(path)));
        }
    }

    /// <summary>The early read of the file, or null when there is none that can be trusted.</summary>
    /// <remarks>A read that failed gives null too: the load then reads the file again and reports the fault.</remarks>
    public static BundleFile? Take(string path)
    {
        Early? early;
        lock (Reads)
        {
            if (!Reads.Remove(path, out early))
                return null;
        }

        var file = new FileInfo(path);
        if (!file.Exists || file.Length != early.Length || file.LastWriteTimeUtc != early.Written)
            return null;
        try
        {
            return early.Read.GetAwaiter().GetResult();
        }
        catch (Exception error)
            when (error is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private static BundleFile? Read(string path) => BundleFile.Read(path)?.Prepare();

    private sealed record Early(long Length, DateTime Written, Task<BundleFile?> Read);
}
