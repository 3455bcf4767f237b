using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Quell.Engine;

/// <summary>Writes files so that a kill or a power cut leaves the old content or the new, never a mixture.</summary>
/// <remarks>
/// Nothing here writes through a symbolic link: a file is made anew and renamed over whatever stands at its path, and
/// a link found where a file or folder of ours goes is removed, never followed.
/// </remarks>
public static partial class DurableFile
{
    /// <summary>What is appended to the name of a file while it is being written.</summary>
    public const string PartialSuffix = ".partial";

    /// <summary>What is appended to the name of a folder while a file takes its place.</summary>
    /// <remarks>It ends in <see cref="PartialSuffix"/>: what a kill leaves is cleared like a partial file.</remarks>
    public const string ReplacedSuffix = ".replaced" + PartialSuffix;

    // The longest name that the file systems that the client runs on take, in bytes.
    private const int MaxNameBytes = 255;

    // Of open(2) on Linux: write only, append, create, never follow a link at the last step, and close on exec.
    private const int AppendFlags = 0x1 | 0x400 | 0x40 | 0x80000;

    /// <summary>Writes beside the target, flushes to the disk and renames. A failure spares the target.</summary>
    /// <param name="replacesFolder">Lets a folder at the path give way, with all in it, once the file is whole.</param>
    public static void Write(string path, Action<Stream> write, bool replacesFolder = false)
    {
        var partial = Beside(path, PartialSuffix);
        try
        {
            // Made anew, never opened: a link left in its place would lead the write anywhere.
            if (!Directory.Exists(partial) || IsLink(partial))
                File.Delete(partial);
            using (var stream = new FileStream(partial, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            // A rename cannot put a file over a folder: the folder goes aside first and is deleted once the file is
            // in place. Between the two the path is empty, which a reader takes as a file that is not there yet.
            var aside = replacesFolder && Directory.Exists(path) && !IsLink(path) ? Beside(path, ReplacedSuffix) : null;
            if (aside is not null)
            {
                Delete(aside);
                Directory.Move(path, aside);
            }

            File.Move(partial, path, overwrite: true);
            if (aside is not null)
                Directory.Delete(aside, recursive: true);
        }
        catch when (File.Exists(partial) || IsLink(partial))
        {
            File.Delete(partial);
            throw;
        }
    }

    /// <summary>Writes the text anew in one go.</summary>
    public static void Write(string path, string text) =>
        Write(path, stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Opens the file for appending, made when missing. A link, or a folder, in its place is removed first.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (IsLink(path) || Directory.Exists(path))
            Delete(path);

        // On Linux the system itself refuses a link at the last step, so none put there since the look is followed.
        if (OperatingSystem.IsLinux())
        {
            var handle = Open(path, AppendFlags | NoFollow, (int)Readable);
            if (!handle.IsInvalid)
                return new FileStream(handle, FileAccess.Write, 0);
            var errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"{path} cannot be opened for appending: {Marshal.GetPInvokeErrorMessage(errno)}.");
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 0);

        // A link put there between the look and the opening may have been followed: the file is not ours, so let go.
        if (!IsLink(path))
            return stream;
        stream.Dispose();
        throw new IOException($"A symbolic link was put in the place of {path} while it was opened.");
    }

    /// <summary>Appends the text to the file, made when missing, never through a link.</summary>
    public static void Append(string path, string text)
    {
        using var stream = OpenAppend(path);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Makes the folder and each one on the way down from the root, which must exist. A link standing where one of
    /// them goes is removed, not followed: below the root, every name is the program's own.
    /// </summary>
    /// <param name="replacesFiles">Lets a file standing where a folder goes give way too.</param>
    public static string MakeFolder(string root, string path, bool replacesFiles = false)
    {
        var step = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path, step));
        if (full != step && !full.StartsWith(step + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"The folder {path} is not under {root}.");

        var parts = full[step.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            step += Path.DirectorySeparatorChar + part;
            if (IsLink(step) || (replacesFiles && File.Exists(step)))
                File.Delete(step);
            if (!Directory.Exists(step))
                Directory.CreateDirectory(step);
        }

        return full;
    }

    /// <summary>Deletes the file or the folder with all it holds; nothing there is no error.</summary>
    /// <remarks>A link is deleted itself: what it leads to is left alone.</remarks>
    public static void Delete(string path)
    {
        if (!IsLink(path) && Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        else if (IsLink(path) || File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Whether a symbolic link stands at the path, whether or not it leads anywhere.</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private const UnixFileMode Readable =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    // O_NOFOLLOW differs between the processors.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm
        ? 0x8000 : 0x20000;

    /// <summary>
    /// The path with the suffix, beside it. A name too long to take the suffix is cut and told apart by its checksum,
    /// so that any name the file system takes can be written.
    /// </summary>
    private static string Beside(string path, string suffix)
    {
        var name = Path.GetFileName(path);
        if (Encoding.UTF8.GetByteCount(name) + suffix.Length <= MaxNameBytes)
            return path + suffix;
        var mark = $"~{Crc32.HashToUInt32(Encoding.UTF8.GetBytes(name)):x8}{suffix}";
        var cut = name.Length;
        while (Encoding.UTF8.GetByteCount(name.AsSpan(0, cut)) + mark.Length > MaxNameBytes
            || char.IsHighSurrogate(name[cut - 1]))
        {
            cut--;
        }

        return path[..^name.Length] + name[..cut] + mark;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial SafeFileHandle Open(string path, int flags, int mode);
}
