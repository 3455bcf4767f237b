using System.IO.Compression;
using System.IO.Enumeration;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;

namespace Quell.Client;

/// <summary>
/// The folder that patches are unpacked into. It always holds a whole version: the one recorded, or the newer one that
/// the next start finishes putting in place.
/// </summary>
/// <remarks>
/// A patch is staged beside the folder first, each file under a number of its own, so that no name it ships can meet
/// one of ours and none grows longer. Only once every file is staged, whole and checked, is the journal written; from
/// then on the files are renamed into place, which takes no more room, and a start that finds the journal finishes the
/// renames before anything reads the folder. A stage without a journal was still being filled: it is deleted, and the
/// folder was never touched. Links are no part of any version: one found in the folder is removed, never followed.
/// </remarks>
internal sealed class PatchFolder
{
    // What a single name, and a whole path, may take on the file systems that the client runs on.
    private const int MaxPathBytes = 4095;

    // In place of a staged file's number: a folder, and a file that the folder holds already as it is.
    private const int Folder = -1;
    private const int Unchanged = -2;

    private const string JournalName = "journal";
    private const string NamesName = "names";

    // The lock that keeps the folder to one client while it heals or patches it. It is the process's: a patch that a
    // task left unfinished does not keep the same process out.
    private static FileStream? held;

    private readonly string root;
    private readonly string folder;
    private bool patching;

    // The names that the archive leaves, in the end, each with its staged file. Sorted in ordinal order, the names
    // below a folder follow it in one run.
    private readonly SortedSet<string> names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> files = new(StringComparer.Ordinal);
    private int staged;

    /// <param name="root">The data folder, which must exist. Every name below it is the program's own.</param>
    /// <param name="folder">The patch folder under it.</param>
    public PatchFolder(string root, string folder)
    {
        this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        this.folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!this.folder.StartsWith(this.root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"The patch folder {folder} is not under {root}.");
    }

    /// <summary>Beside the patch folder: a shipped name is always below it, and never meets this one.</summary>
    public string StagePath => folder + ".stage";

    private string JournalPath => Path.Combine(StagePath, JournalName);

    private string NamesPath => Path.Combine(StagePath, NamesName);

    /// <summary>
    /// Finishes the patch that was being put in place, or drops the one that was still being staged, and removes links
    /// from the folder and the way to it.
    /// </summary>
    /// <returns>Whether a patch was finished; its version is recorded.</returns>
    /// <exception cref="IOException">Another client on the same data folder heals or patches it now.</exception>
    public bool Heal()
    {
        Hold();
        try
        {
            return HealHeld();
        }
        finally
        {
            if (!patching)
                Release();
        }
    }

    private bool HealHeld()
    {
        var finished = false;
        RemoveLinksOnTheWay();
        if (File.Exists(JournalPath) && !DurableFile.IsLink(JournalPath))
        {
            if (ReadJournal() is not { } journal)
            {
                // Written whole or not at all, a journal that cannot be read was not written by us: what the folder
                // holds is unknown, so it goes, and the packed version, whole, is what remains.
                Log.Warning($"The patch journal {JournalPath} cannot be read: the patch folder is deleted.");
                DurableFile.Delete(folder);
            }
            else
            {
                try
                {
                    PutInPlace(journal);
                    finished = true;
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    // Half in place, the folder holds no version: the packed one is whole, and the next start, finding
                    // no folder, forgets the recorded versions and fetches the patches again.
                    Log.Warning($"The patch cannot be put in place, so the patch folder is deleted: {error.Message}");
                    DurableFile.Delete(folder);
                    DurableFile.Delete(StagePath);
                    throw;
                }
            }
        }

        DurableFile.Delete(StagePath);
        RemoveLinks(folder);
        return finished;
    }

    /// <summary>Heals the folder and makes an empty stage for the archive.</summary>
    public void Begin(ZipArchive archive)
    {
        // Held until the patch is committed or abandoned: another client would take this stage for one left by a kill.
        Hold();
        patching = true;
        HealHeld();
        names.Clear();
        files.Clear();
        staged = 0;
        DurableFile.MakeFolder(root, StagePath, replacesFiles: true);
        Directory.CreateDirectory(NamesPath);

        // The table of entries is read on first use, and may be damaged.
        _ = archive.Entries;
    }

    /// <summary>Stages one entry, checked against its checksum.</summary>
    /// <exception cref="InvalidDataException">
    /// The entry is damaged, or its name leads out of the folder, names the folder itself or cannot be a file name.
    /// </exception>
    public void Add(ZipArchiveEntry entry)
    {
        var name = NameOf(entry.FullName, out var isFolder);
        if (name is null)
            return;

        foreach (var part in name.Split('/'))
            Probe(part, entry.FullName);

        // Each patch counts from the packed version, so it carries again the files of the one before.
        Place(name, isFolder ? Folder : IsInPlace(entry, name) ? Unchanged : Stage(entry));
    }

    /// <summary>
    /// Writes the journal of what was staged, once all of it is whole: from now on the patch is put in place, by
    /// <see cref="Commit"/> or by the next start's <see cref="Heal"/>.
    /// </summary>
    public void Seal(string key, string version)
    {
        DurableFile.Delete(NamesPath);
        var steps = names.Where(name => files[name] != Unchanged).Select(name => new Step(name, files[name]));
        var journal = new Journal(key, version, [.. steps]);
        DurableFile.Write(JournalPath, stream => JsonSerializer.Serialize(stream, journal));
    }

    /// <summary>Puts the sealed patch in place and records its version.</summary>
    public void Commit()
    {
        try
        {
            if (!HealHeld())
                throw new InvalidOperationException("No sealed patch is staged.");
        }
        finally
        {
            patching = false;
            Release();
        }
    }

    /// <summary>Drops what was staged, unless it is sealed: that is put in place by the next heal.</summary>
    public void Abandon()
    {
        try
        {
            if (patching && !File.Exists(JournalPath))
                DurableFile.Delete(StagePath);
        }
        finally
        {
            patching = false;
            Release();
        }
    }

    /// <summary>Takes the folder's lock, beside it, unless this process has it.</summary>
    private void Hold()
    {
        if (held is not null)
            return;
        var path = folder + ".lock";
        try
        {
            DurableFile.MakeFolder(root, Path.GetDirectoryName(folder)!);
            if (DurableFile.IsLink(path) || Directory.Exists(path))
                DurableFile.Delete(path);
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            Application.Exiting += Release;
        }
        catch (IOException error)
        {
            throw new IOException($"Another client is patching {folder}, or its lock cannot be taken.", error);
        }
    }

    private static void Release()
    {
        Application.Exiting -= Release;
        held?.Dispose();
        held = null;
    }

    /// <summary>Writes the entry's file into the stage, under a number of its own.</summary>
    private int Stage(ZipArchiveEntry entry)
    {
        // The stage takes only the files' own room: the archive itself is held in memory.
        var free = new DriveInfo(StagePath).AvailableFreeSpace;
        if (entry.Length > free)
            throw new IOException($"The disk has {Megabytes(free)} free, too little for \"{entry.FullName}\".");

        var file = staged++;
        using var output = new FileStream(Path.Combine(StagePath, $"{file}"), FileMode.CreateNew, FileAccess.Write);
        CopyChecked(entry, output);
        output.Flush(flushToDisk: true);
        return file;
    }

    /// <summary>Whether the folder holds the entry's file already, as it is, and not through a link.</summary>
    private bool IsInPlace(ZipArchiveEntry entry, string name)
    {
        var path = Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar));
        var file = new FileInfo(path);
        var step = folder;
        foreach (var part in name.Split('/'))
        {
            step = Path.Combine(step, part);
            if (DurableFile.IsLink(step))
                return false;
        }

        if (!file.Exists || file.Length != entry.Length)
            return false;
        var checksum = new Crc32();
        using (var input = file.OpenRead())
            checksum.Append(input);
        return checksum.GetCurrentHashAsUInt32() == entry.Crc32;
    }

    private static string Megabytes(long bytes) => $"{bytes / (1024.0 * 1024):N1} MB";

    private static void CopyChecked(ZipArchiveEntry entry, Stream output)
    {
        using var input = entry.Open();
        var checksum = new Crc32();
        var total = 0L;
        Span<byte> block = stackalloc byte[2048];
        for (int count; (count = input.Read(block)) > 0;)
        {
            // The length that the archive states is what the disk was measured against.
            if ((total += count) > entry.Length)
                throw new InvalidDataException($"The archive entry \"{entry.FullName}\" is longer than it says.");
            checksum.Append(block[..count]);
            output.Write(block[..count]);
        }

        if (total != entry.Length || checksum.GetCurrentHashAsUInt32() != entry.Crc32)
            throw new InvalidDataException($"The archive entry \"{entry.FullName}\" is damaged.");
    }

    /// <summary>The entry's name below the folder with "/" between its parts, or null for the folder itself.</summary>
    private string? NameOf(string entryName, out bool isFolder)
    {
        var relative = entryName.Replace('\\', '/');
        isFolder = relative.EndsWith('/');
        var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(relative, folder));
        if (Path.IsPathRooted(relative) || relative.Contains('\0')
            || (path != folder && !path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        {
            throw new InvalidDataException($"The path \"{entryName}\" leads outside its folder.");
        }

        // A name such as "." or "a/.." as a file would put that file in the place of the whole folder.
        if (path == folder)
        {
            return isFolder ? null
                : throw new InvalidDataException($"The archive entry \"{entryName}\" names the target folder itself.");
        }

        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
            throw new InvalidDataException($"The archive entry \"{entryName}\" makes too long a path.");
        return path[(folder.Length + 1)..].Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>Asks the file system itself, on the stage's disk, whether it takes the name.</summary>
    private void Probe(string part, string entryName)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(NamesPath, part), FileMode.OpenOrCreate, FileAccess.Write);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new InvalidDataException(
                $"The archive entry \"{entryName}\" has a name that the disk refuses.", error);
        }
    }

    /// <summary>Keeps what the entry leaves: a file takes the place of a folder with all below it, and back.</summary>
    private void Place(string name, int file)
    {
        for (var slash = name.IndexOf('/'); slash >= 0; slash = name.IndexOf('/', slash + 1))
        {
            var above = name[..slash];
            if (files.TryGetValue(above, out var standing) && standing != Folder)
                Forget(above);
        }

        if (file != Folder)
        {
            foreach (var below in names.GetViewBetween(name + "/", name + "0").ToList())
            {
                if (below.StartsWith(name + "/", StringComparison.Ordinal))
                    Forget(below);
            }
        }

        names.Add(name);
        files[name] = file;
    }

    private void Forget(string name)
    {
        names.Remove(name);
        files.Remove(name);
    }

    /// <summary>
    /// Puts each staged file in place. Every step may be done again after a kill: a staged file that is gone is in
    /// place, and no step stands in the way of another, since the journal holds only what the archive leaves.
    /// </summary>
    private void PutInPlace(Journal journal)
    {
        DurableFile.MakeFolder(root, folder, replacesFiles: true);
        foreach (var (name, file) in journal.Steps)
        {
            var target = Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar));
            if (file == Folder)
            {
                DurableFile.MakeFolder(folder, target, replacesFiles: true);
                continue;
            }

            var source = Path.Combine(StagePath, $"{file}");
            if (!File.Exists(source) || DurableFile.IsLink(source))
                continue;
            DurableFile.MakeFolder(folder, Path.GetDirectoryName(target)!, replacesFiles: true);
            if (!DurableFile.IsLink(target) && Directory.Exists(target))
                Directory.Delete(target, recursive: true);
            File.Move(source, target, overwrite: true);
        }

        Preferences.SetString(journal.Key, journal.Version);
        if (!Preferences.Save())
            throw new IOException($"The patch {journal.Version} is in place, but its version cannot be recorded.");
    }

    private Journal? ReadJournal()
    {
        try
        {
            return JsonSerializer.Deserialize<Journal>(File.ReadAllBytes(JournalPath)) is { Key: not null } journal
                && journal.Steps?.All(step => IsPlain(step.Name)) == true
                    ? journal : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool IsPlain(string? name) =>
        !string.IsNullOrEmpty(name) && !Path.IsPathRooted(name) && !name.Contains('\0')
        && name.Split('/').All(part => part is not ("" or "." or ".."));

    private void RemoveLinksOnTheWay()
    {
        var step = root;
        foreach (var part in folder[(root.Length + 1)..].Split(Path.DirectorySeparatorChar))
        {
            step += Path.DirectorySeparatorChar + part;
            if (DurableFile.IsLink(step))
                File.Delete(step);
        }
    }

    /// <summary>Deletes every link below the folder, without following any.</summary>
    /// <remarks>
    /// Each start walks the whole folder, so no entry's link is read: a listing's entry tells a link.
    /// </remarks>
    private static void RemoveLinks(string path)
    {
        if (!Directory.Exists(path))
            return;
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 };
        var links = new FileSystemEnumerable<string>(path, (ref entry) => entry.ToFullPath(), options)
        {
            ShouldIncludePredicate = (ref entry) => entry.Attributes.HasFlag(FileAttributes.ReparsePoint),
            ShouldRecursePredicate = (ref entry) => !entry.Attributes.HasFlag(FileAttributes.ReparsePoint),
        };
        foreach (var link in links.ToList())
            File.Delete(link);
    }

    /// <summary>The patch being put in place: its version, and each name that it leaves with its staged file.</summary>
    private sealed record Journal(string Key, string Version, Step[] Steps);

    private readonly record struct Step(string Name, int File);
}
