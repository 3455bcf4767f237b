/*
 * Runs the real client against published patches and checks what is left on the disk. One test
 * kills it at chosen moments, restarts it with word of no patch, and demands one of three whole
 * sets of files; the other gives the data folder a 20 MB disk and lets a third patch overflow it.
 * Both publish through SampleSite and compare sorted lists of relative paths. Publishing must come
 * before Names, which reads the archives.
 */
using System.Diagnostics;
using System.IO.Compression;
using Xunit.Abstractions;
using static Quell.EndToEnd.Tests.SampleSite;

namespace Quell.EndToEnd.Tests;

/// <summary>The real client patching itself, killed on the way, told something else next, or short of room.</summary>
public sealed class PatchTests : IDisposable
{
    private const string NoPatch = """{ "android": { "1000": "0|0" } }""";

    private readonly SampleSite folder = new();
    private readonly List<string> mounts = [];

    private readonly ITestOutputHelper output;

    public PatchTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder["data"]);
    }

    private string Local => folder["data/1000/android"];

    private string Stage => Local + ".stage";

    [Fact]
    public void Killed_at_any_step_and_then_told_of_no_patch_the_client_runs_on_a_whole_version()
    {
        var random = new Random(2);
        for (var i = 0; i < 300; i++)
            folder.Write($"source/bundles/part{i}.bytes", random.GetItems<byte>([1, 2, 3, 4], 20_000));
        folder.Publish("print('patched')");
        var offered = File.ReadAllText(folder["site/config.json"]);
        // The server's handler captures this variable, so assigning it changes what the next
        // request for the config is told.
        var config = offered;
        using var server = new ScriptedHttpServer(call =>
        {
            if (call.Path.StartsWith("/config"))
                call.Answer(200, config);
            else
                folder.Serve(call);
        });
        // The three sets of files allowed after a restart: none, the first archive's, or both
        // archives'. Relative sorts ordinally too, so the sequences can be compared directly.
        string[][] versions = [[], Names("res"), [.. Names("res").Concat(Names("data")).Order(StringComparer.Ordinal)]];

        // While downloading, writing, and putting the files in place, of either patch; the journal is looked for
        // alone, since the files are renamed within milliseconds of it.
        var journal = Path.Combine(Stage, "journal");
        // True once the journal exists and the staged file "5" is not there, that is, amid the
        // renames.
        Func<bool> moving = () => File.Exists(journal) && !File.Exists(Path.Combine(Stage, "5"));
        // The data folder is kept from round to round, so the kills build on each other: once the
        // first archive is in place, its files count towards Written as well.
        Func<bool>[] kills =
        [
            () => true, Written(1), Written(150), Written(290), () => File.Exists(journal), moving, moving,
            Written(1), () => File.Exists(journal), () => Relative(Local).Length > 301,
        ];
        var (killed, midway, journaled) = (0, 0, 0);
        foreach (var kill in kills)
        {
            config = offered;
            using (var doomed = new RunningProgram(Programs.Quell, [.. folder.Arguments(server.Url), "--headless"]))
            {
                doomed.WaitForError("download:");
                // The outcome is not checked: if the moment is never seen, the kill comes when the
                // patience runs out. The tallies below tell how often it struck midway.
                SpinWait.SpinUntil(kill, Wait.Patience);
                using var process = Process.GetProcessById(doomed.Id);
                process.Kill();
            }

            killed++;
            journaled += File.Exists(journal) ? 1 : 0;
            var left = Relative(Local);
            midway += versions.Any(left.SequenceEqual) ? 0 : 1;

            config = NoPatch;
            // Output from Lua shows that start-up is over, so whatever the kill left must by now
            // be finished or undone.
            using (var told = new RunningProgram(Programs.Quell, [.. folder.Arguments(server.Url), "--headless"]))
                told.WaitUntil(() => told.Output.Length > 0, "main");

            Assert.False(Directory.Exists(Stage) || File.Exists(folder["data/res.zip"]), "Something was left.");
            var whole = Relative(Local);
            Assert.True(
                versions.Any(version => version.SequenceEqual(whole)),
                $"{whole.Length} files after a kill: {string.Join(' ', whole.Take(5))}");
            Assert.All(FilesIn(Local), AssertIsCurrent);
            var preferences = folder["data/preferences.json"];
            var recorded = File.Exists(preferences) ? File.ReadAllText(preferences) : "";
            // The record must exist exactly when at least the first archive's files are in place.
            Assert.Equal(whole.Length >= versions[1].Length, recorded.Contains("_resVersion"));
            // With both archives in place nothing is left to download, and another round would
            // wait for "download:" in vain.
            if (whole.Length == versions[2].Length)
                break;
        }

        config = offered;
        using var survivor = new RunningProgram(Programs.Quell, [.. folder.Arguments(server.Url), "--headless"]);
        survivor.WaitForOutput("patched");
        Assert.Equal(versions[2], Relative(Local));
        Assert.All(FilesIn(Local), AssertIsCurrent);
        output.WriteLine($"Of {killed} kills, {journaled} left a journal and {midway} a folder halfway.");
        // Counts both folders, because files move from Stage to Local; a missing folder counts as
        // zero.
        Func<bool> Written(int files) => () => FilesIn(Stage).Length + FilesIn(Local).Length >= files;
    }

    [Fact]
    public void A_patch_takes_the_room_of_its_new_files_and_one_that_does_not_fit_leaves_the_disk_as_it_was()
    {
        // A small disk of its own needs root, as the continuous build has.
        if (!Mount(folder["data"], "20m"))
            return;
        var random = new Random(3);
        using var server = new ScriptedHttpServer(folder.Serve);

        // Each patch counts from the packed folder, so the second archive carries the first one's files again.
        foreach (var (files, main) in new[] { (3, "first"), (9, "second") })
        {
            // After 3 and then 9 more bundles of 1 MB, about 12 MB are in place. Keeping the
            // second archive, about 12 MB, beside 3 old and 9 new bundles would take 24 of the 20
            // MB.
            AddBundles(random, files);
            folder.Publish($"print('{main}')");
            using var game = new RunningProgram(Programs.Quell, [.. folder.Arguments(server.Url), "--headless"]);
            game.WaitForOutput(main);
        }

        var before = Snapshot();
        var free = new DriveInfo(folder["data"]).AvailableFreeSpace;
        // Twelve more would make 24 MB of bundles, which cannot fit in 20.
        AddBundles(random, 12);
        folder.Publish("print('third')");
        using (var game = new RunningProgram(Programs.Quell, [.. folder.Arguments(server.Url), "--headless"]))
        {
            game.WaitForError("下载资源包失败.");
            Assert.Contains(game.Errors, line => line.Contains("too little for") || line.Contains("No space left"));
        }

        Assert.Equal(before, Snapshot());
        Assert.Equal(free, new DriveInfo(folder["data"]).AvailableFreeSpace);
    }

    public void Dispose()
    {
        // A folder with a disk mounted on it cannot be deleted, so the mounts go first.
        foreach (var mount in mounts)
            Programs.Run("umount", [mount]);
        folder.Dispose();
    }

    private static string[] Relative(string path) =>
        [.. FilesIn(path).Select(file => Path.GetRelativePath(path, file)).Order(StringComparer.Ordinal)];

    private bool Mount(string path, string size)
    {
        if (Environment.UserName != "root")
            return false;
        Programs.Run("mount", ["-t", "tmpfs", "-o", $"size={size}", "tmpfs", path]);
        mounts.Add(path);
        return true;
    }

    private void AddBundles(Random random, int megabytes)
    {
        // Numbering goes on from the bundles already there: after big0 to big2 comes big3, so
        // earlier ones stay unchanged. Random bytes keep the archive from shrinking them.
        var count = Directory.GetFiles(folder["source/bundles"], "big*").Length;
        for (var i = 0; i < megabytes; i++)
        {
            var bytes = new byte[1 << 20];
            random.NextBytes(bytes);
            folder.Write($"source/bundles/big{count + i}.bytes", bytes);
        }
    }

    /// <summary>Every file in the data folder with its length, less the preferences rewritten on each start.</summary>
    private string[] Snapshot() =>
    [
        .. FilesIn(folder["data"]).Where(path => !path.EndsWith("preferences.json"))
            .Select(path => $"{Path.GetRelativePath(folder["data"], path)} {new FileInfo(path).Length}")
            .Order(StringComparer.Ordinal),
    ];

    /// <summary>The names of the files that the published archive of the kind brings.</summary>
    private string[] Names(string kind)
    {
        // Single fails unless exactly one archive of the kind is published. Entries ending in a
        // slash are folders, which Relative does not list.
        var archive = Directory.GetFiles(folder["site/android1000"], kind + "_*.zip").Single();
        using var zip = ZipFile.OpenRead(archive);
        return [.. zip.Entries.Where(entry => !entry.FullName.EndsWith('/')).Select(entry => entry.FullName)
            .Order(StringComparer.Ordinal)];
    }

    private void AssertIsCurrent(string path)
    {
        var current = folder["current/android/" + Path.GetRelativePath(Local, path)];
        Assert.True(File.ReadAllBytes(path).SequenceEqual(File.ReadAllBytes(current)), path);
    }
}
