/*
 * Runs the client's start-up against a scripted update server and checks which archives it asks
 * for, what ends up in the persistent folder and which versions it records. A test sets the
 * version string with Offer and the server's reply through AnswerPatch, then calls RunToGame, or
 * Begin when it expects start-up to stop at a question. Restart separates one start from the next,
 * while the persistent folder carries over, so a later start sees what an earlier one left. Begin
 * clears the recorded calls, so Requested covers the latest start alone.
 */
using System.IO.Compression;
using System.Security.Cryptography;

namespace Quell.Client.Tests;

public sealed class PatchTests : StartUpFixture
{
    private const string ResArchive = "/android1000/res_2_10.zip";
    private const string DataArchive = "/android1000/data_5.zip";

    /// <summary>
    /// The "ui/" entry is a bare folder and must unpack to no file of its own. ui/a.qpk comes
    /// before b.qpk, so damage to "second file" strikes after a good entry has been read.
    /// </summary>
    private static readonly byte[] Res = TestZip.Of(("ui/", ""), ("ui/a.qpk", "first file"), ("b.qpk", "second file"));

    private static readonly byte[] Data = TestZip.Of(("lua.qpk", "scripts"));

    // A whole archive, far longer than the 10 KB that its version names.
    private static readonly byte[] Oversize =
        TestZip.Of(("b.qpk", "other"), ("big.qpk", Convert.ToBase64String(RandomNumberGenerator.GetBytes(3 << 20))));

    /// <summary>
    /// Kept in ordinal order, because Files sorts that way and the two are compared element by
    /// element.
    /// </summary>
    private static readonly string[] PatchedFiles =
        ["1000/android/b.qpk=second file", "1000/android/lua.qpk=scripts", "1000/android/ui/a.qpk=first file"];

    /// <summary>
    /// Each fault answers whatever archive is asked for. Entries that are good in these archives
    /// hold "first file" or "other", which lets the test tell whole files from torn ones.
    /// </summary>
    private static readonly Dictionary<string, Action<HttpCall>> Faults = new()
    {
        ["missing"] = call => call.Answer(404),
        ["broken server"] = call => call.Answer(500, Res),
        ["no body"] = call => call.Answer(200),
        ["garbage"] = call => call.Answer(200, "<html>Log in to use this network</html>"),
        ["half an archive"] = call => call.Answer(200, Res[..(Res.Length / 2)]),
        ["cut connection"] = call => call.BeginAnswer(200, Res.Length),
        ["corrupt entry"] = call => call.Answer(200, TestZip.Damage(Res, "second file")),
        ["escaping entry"] = call => call.Answer(200, TestZip.Of(("../../evil", "x"), ("b.qpk", "other"))),
        ["longer than named"] = call => call.Answer(200, Oversize),
    };

    /// <summary>
    /// The fixture starts with a config that names no updates and a server that answers 404, so
    /// both are replaced here before a test begins.
    /// </summary>
    public PatchTests()
    {
        Offer("5|2_10");
        AnswerPatch = Healthy;
    }

    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    /// <summary>
    /// Lists each file as "relative path=content", without the preferences and the lock, which
    /// outlive a patch. A forgotten zip, staged file or partial file would show up here, so
    /// comparing the whole list also checks the clean-up. Empty folders do not show.
    /// </summary>
    private string[] Files => [.. Directory.GetFiles(Persistent.Path, "*", SearchOption.AllDirectories)
        .Where(path => !path.EndsWith("preferences.json") && !path.EndsWith("android.lock"))
        .Select(path => $"{Path.GetRelativePath(Persistent.Path, path)}={File.ReadAllText(path)}")
        .Order(StringComparer.Ordinal)];

    /// <summary>
    /// The second start finds both versions recorded and asks for the config alone. Deleting the
    /// folder leaves the records behind, so the third start must notice the missing files and not
    /// rely on the recorded versions.
    /// </summary>
    [Fact]
    public void Patches_are_applied_once_and_both_again_when_their_folder_is_gone()
    {
        RunToGame();
        AssertPatched();

        Restart();
        RunToGame();
        Assert.Equal(["/config.json"], Requested);

        Directory.Delete(Persistent["1000"], recursive: true);
        Restart();
        RunToGame();
        AssertPatched();
    }

    /// <summary>
    /// The failing archive is asked for four times, one try and three more, before the question
    /// appears, and the data archive is not reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_bad_download_records_nothing_and_the_next_start_mends_it(string fault)
    {
        AnswerPatch = Faults[fault];
        Begin();
        // Time stands still until an archive is asked for, so a slow config answer cannot time
        // out. After that the clock runs, which lets timed waits between or within the tries pass.
        Await(() => Requested.Length > 1);
        StepUntil(() => Question is not null);

        Assert.Equal(LocalizedString.DOWNLOAD_UPDATE_PACKAGE_FAILED, Question);
        Assert.Equal(["/config.json", ResArchive, ResArchive, ResArchive, ResArchive], Requested);
        Assert.False(Preferences.Has(GameConfig.LocalResVersionKey));
        // Whatever stayed must be a complete entry inside 1000/android. The pattern also rules out
        // a leftover in 1000/android.stage or a zip beside the folder, and it accepts an empty
        // list.
        Assert.All(Files, file => Assert.Matches("^1000/android/.*=(first file|other)$", file));
        TakeLogged();

        AnswerPatch = Healthy;
        Restart();
        RunToGame();
        AssertPatched();
    }

    /// <summary>
    /// The broken 3_10 holds a good b.qpk ahead of a damaged c.qpk, so b.qpk may already be
    /// replaced when the error comes. Going back to 2_10 must therefore restore "second file",
    /// although that version was applied before.
    /// </summary>
    [Fact]
    public void A_version_that_a_broken_patch_overwrote_is_fetched_again_after_a_rollback()
    {
        RunToGame();
        Restart();
        Offer("5|3_10");
        AnswerPatch = call => call.Answer(200, TestZip.Damage(TestZip.Of(("b.qpk", "newer"), ("c.qpk", "bad")), "bad"));
        Begin();
        // Stops at the first logged error and not at the question, so the restart cuts the
        // start-up short.
        Await(() => Logged.Any(entry => entry.Severity == Severity.Error));
        TakeLogged();

        Restart();
        Offer("5|2_10");
        AnswerPatch = Healthy;
        RunToGame();

        Assert.Equal("second file", File.ReadAllText(Persistent["1000/android/b.qpk"]));
    }

    /// <summary>
    /// Only the number before the bar changes, from 5 to 6, so the resource version already matches
    /// and the script package is what fails. The record must stay at 5, since its files are still
    /// in place.
    /// </summary>
    [Fact]
    public void A_download_that_is_no_archive_leaves_the_applied_patch_recorded()
    {
        RunToGame();
        Restart();
        Offer("6|2_10");
        AnswerPatch = Faults["garbage"];
        Begin();
        Await(() => Requested.Length > 1);
        StepUntil(() => Question is not null);
        TakeLogged();

        Assert.Equal(LocalizedString.DOWNLOAD_SCRIPT_PACKAGE_FAILED, Question);
        Assert.Equal("5", Preferences.GetString(GameConfig.LocalSubVersionKey));
    }

    /// <summary>
    /// The stage holds files but was never sealed, so its content cannot be trusted to be complete.
    /// The start must discard it even with nothing to download, and c.qpk must not turn up among
    /// the patched files.
    /// </summary>
    [Fact]
    public void What_a_kill_while_staging_left_is_dropped_when_the_server_then_names_no_patch()
    {
        RunToGame();
        Persistent.Write("1000/android.stage/0", "half a file");
        Persistent.Write("1000/android.stage/names/c.qpk", "");
        Restart();
        Offer("0|0");
        RunToGame();

        Assert.Equal(PatchedFiles, Files);
    }

    [Fact]
    public void A_patch_refused_midway_leaves_the_recorded_version_whole_when_the_server_then_names_no_patch()
    {
        RunToGame();
        Restart();
        Offer("5|3_10");
        var entries = Enumerable.Range(0, 300).Select(i => ($"new/{i}.qpk", $"{i}")).ToList();
        // With b.qpk put in front later, 133 good entries (b.qpk and new/0 to new/131) precede the
        // one that climbs out of the folder. None of them may replace or join the files of 2_10.
        entries.Insert(132, ("../bad", "out"));
        AnswerPatch = call => call.Answer(200, TestZip.Of([("b.qpk", "newer"), .. entries]));
        Begin();
        StepUntil(() => Question is not null);
        Assert.Equal(LocalizedString.DOWNLOAD_UPDATE_PACKAGE_FAILED, Question);
        TakeLogged();

        Restart();
        Offer("0|0");
        RunToGame();

        Assert.Equal(PatchedFiles, Files);
        Assert.Equal("2_10", Preferences.GetString(GameConfig.LocalResVersionKey));
    }

    [Fact]
    public void Any_name_that_the_file_system_takes_can_be_shipped()
    {
        // Both names fill 255 bytes, a common file system limit for one name: 251 + 4 for the
        // first, and 85 characters of three UTF-8 bytes each for the second.
        var longest = new string('n', 251) + ".qpk";
        var widest = new string('中', 85);
        var folder = new string('f', 239);
        (string Version, byte[] Archive, string[] Files)[] steps =
        [
            ("2_10", TestZip.Of(("x.partial", "shipped"), ("x", "plain"), ("k.partial", "k"), (longest, "long"),
                (widest, "wide"), (folder + "/a", "in a folder")),
                ["k.partial=k", "lua.qpk=scripts", longest + "=long", "x=plain", "x.partial=shipped", widest + "=wide",
                    folder + "/a=in a folder"]),
            ("3_10", TestZip.Of((folder, "a file"), ("y.qpk", "later")),
                ["k.partial=k", "lua.qpk=scripts", longest + "=long", "x=plain", "x.partial=shipped", "y.qpk=later",
                    widest + "=wide", folder + "=a file"]),
        ];

        // The second round brings a file with the name of the folder from the first, so folder/a
        // must go. Files that 3_10 does not mention stay, which shows that a patch is laid over
        // the earlier one.
        foreach (var (version, archive, files) in steps)
        {
            Offer("5|" + version);
            AnswerPatch = call => call.Answer(200, call.Path == DataArchive ? Data : archive);
            RunToGame();
            Assert.Equal(version, Preferences.GetString(GameConfig.LocalResVersionKey));
            Assert.Equal(files.Select(file => "1000/android/" + file).Order(StringComparer.Ordinal), Files);
            Restart();
        }

        // One byte more is refused before anything is put in place.
        var kept = Files;
        Offer("5|4_10");
        AnswerPatch = call => call.Answer(200, TestZip.Of(("a.qpk", "new"), (longest + "x", "too long")));
        Begin();
        StepUntil(() => Question is not null);
        TakeLogged();
        Restart();
        Offer("0|0");
        RunToGame();
        Assert.Equal(kept, Files);
    }

    [Fact]
    public void A_patch_may_put_a_file_where_a_folder_was_and_back()
    {
        // Swaps both kinds at once: the folder ui becomes a file and the file b.qpk becomes a
        // folder. The third step applies Res again to reverse it.
        var swapped = TestZip.Of(("ui", "a file"), ("b.qpk/", ""), ("b.qpk/c.qpk", "in a folder"));
        (string Version, byte[] Archive, string[] Files)[] steps =
        [
            ("2_10", Res, ["b.qpk=second file", "lua.qpk=scripts", "ui/a.qpk=first file"]),
            ("3_10", swapped, ["b.qpk/c.qpk=in a folder", "lua.qpk=scripts", "ui=a file"]),
            ("4_10", Res, ["b.qpk=second file", "lua.qpk=scripts", "ui/a.qpk=first file"]),
        ];

        foreach (var (version, archive, files) in steps)
        {
            Offer("5|" + version);
            AnswerPatch = call => call.Answer(200, call.Path == DataArchive ? Data : archive);
            RunToGame();
            Assert.Equal(version, Preferences.GetString(GameConfig.LocalResVersionKey));
            Assert.Equal(files.Select(file => "1000/android/" + file), Files);
            Restart();
        }

        // The loop ended with a restart, so this start finds 4_10 recorded and must download
        // nothing.
        RunToGame();
        Assert.Equal(["/config.json"], Requested);
        Assert.Equal(steps[^1].Files.Select(file => "1000/android/" + file), Files);
    }

    /// <summary>
    /// A sealed stage is complete, so an interrupted change is carried forward and not undone. The
    /// server names no patch here, which means the files and the version 3_10 can only come from
    /// the stage and its seal.
    /// </summary>
    [Fact]
    public void A_kill_while_a_folder_gives_way_to_a_file_heals_on_the_next_start_whatever_the_server_names()
    {
        RunToGame();
        var folder = new PatchFolder(Persistent.Path, Persistent["1000/android"]);
        using (var archive = new ZipArchive(new MemoryStream(TestZip.Of(("ui", "a file"), ("c.qpk", "new")))))
        {
            // The order matters: Begin opens the stage for this archive, Add stages each entry,
            // and Seal comes last, with the key and version to record once the files are in place.
            folder.Begin(archive);
            foreach (var entry in archive.Entries)
                folder.Add(entry);
            folder.Seal(GameConfig.LocalResVersionKey, "3_10");
        }

        // What is left when the folder has gone and the file that replaces it is not yet renamed into place.
        Directory.Delete(Persistent["1000/android/ui"], recursive: true);
        Restart();
        Offer("0|0");
        RunToGame();

        Assert.Equal(
            ["1000/android/b.qpk=second file", "1000/android/c.qpk=new", "1000/android/lua.qpk=scripts",
                "1000/android/ui=a file"],
            Files);
        Assert.Equal("3_10", Preferences.GetString(GameConfig.LocalResVersionKey));
    }

    [Fact]
    public void A_second_client_on_the_same_folder_leaves_the_patch_that_the_first_stages_alone()
    {
        RunToGame();
        var staged = Persistent.Write("1000/android.stage/0", "the first client's");

        // Holding the lock file unshared plays the part of the first client. The start must then
        // stop at the question although no patch is named, because clearing the stage would
        // destroy the other client's work.
        using (new FileStream(Persistent["1000/android.lock"], FileMode.OpenOrCreate, FileAccess.Write, FileShare.None))
        {
            Restart();
            Offer("0|0");
            Begin();
            StepUntil(() => Question is not null);

            Assert.Equal(LocalizedString.DOWNLOAD_UPDATE_PACKAGE_FAILED, Question);
            Assert.True(File.Exists(staged));
            TakeLogged("Another client is patching");
        }

        // With the lock released, the same unsealed stage counts as abandoned and is removed.
        Restart();
        RunToGame();
        Assert.False(Directory.Exists(Persistent["1000/android.stage"]));
        Assert.Equal(PatchedFiles, Files);
    }

    /// <summary>
    /// The link sits just where the partial file of b.qpk would be written. Opening it for writing
    /// would change the file outside, so it has to be replaced by a real file.
    /// </summary>
    [Fact]
    public void A_symbolic_link_in_the_place_of_a_partial_file_is_not_written_through()
    {
        using var outside = new TempFolder();
        var kept = outside.Write("kept", "not ours to write");
        Directory.CreateDirectory(Persistent["1000/android"]);
        File.CreateSymbolicLink(Persistent["1000/android/b.qpk" + DurableFile.PartialSuffix], kept);

        RunToGame();

        AssertPatched();
        Assert.Equal("not ours to write", File.ReadAllText(kept));
    }

    [Theory]
    [InlineData("1000")]
    [InlineData("1000/android")]
    [InlineData("1000/android/ui")]
    [InlineData("1000/android/b.qpk")]
    [InlineData("1000/android/elsewhere.qpk")]
    [InlineData("1000/android.stage")]
    [InlineData("res.zip")]
    [InlineData("data.zip")]
    public void A_symbolic_link_on_the_way_of_a_patch_is_removed_unfollowed_and_the_patch_heals(string link)
    {
        using var outside = new TempFolder();
        // With "1000" linked to the outside folder, this file would appear as a partial file in
        // 1000/android, so a clean-up that followed the link would delete it.
        var kept = outside.Write("android/kept" + DurableFile.PartialSuffix, "not ours to clear");
        Directory.CreateDirectory(Path.GetDirectoryName(Persistent[link])!);
        // Names with an extension link to the file and the others to the folder. "android.stage"
        // counts as having one, so it becomes a link to a file where a folder is expected.
        File.CreateSymbolicLink(Persistent[link], Path.HasExtension(link) ? kept : outside.Path);

        RunToGame();

        AssertPatched();
        Assert.Equal([kept], Directory.GetFiles(outside.Path, "*", SearchOption.AllDirectories));
        Assert.Equal("not ours to clear", File.ReadAllText(kept));
    }

    /// <summary>
    /// The number after the underscore is the size in KB. The limit is 15360, or 15.0M: that size
    /// passes unasked on a carrier network, 15361 brings up the question, and on a local network
    /// 20480 passes too. Declining skips the resource archive alone, so the data archive is still
    /// fetched and the game entered.
    /// </summary>
    [Theory]
    [InlineData(15360, Reachability.Carrier, null, true)]
    [InlineData(20480, Reachability.LocalNetwork, null, true)]
    [InlineData(15361, Reachability.Carrier, "ButtonOK", true)]
    [InlineData(15361, Reachability.Carrier, "ButtonCancel", false)]
    public void A_large_patch_is_offered_first_on_a_metered_network(
        int size, Reachability network, string? button, bool fetched)
    {
        Offer($"5|2_{size}");
        Device.Reachability = network;
        Begin();
        if (button is not null)
        {
            Await(() => Question is not null);
            Assert.Equal("为了更好的游戏体验，需要更新下载15.0M的增量包。", Question);
            Choose(button);
        }

        Await(() => HasEnteredGame);
        Assert.Equal(fetched, Requested.Any(path => path.Contains("res_")));
        Assert.Equal(DataArchive, Requested[^1]);
    }

    /// <summary>
    /// With 25 entries the counter shows 1 after ten and 2 after twenty, and the last five finish
    /// in the next frame. The wait must end at the first status, as the final text contains the
    /// same word.
    /// </summary>
    [Fact]
    public void Unpacking_lets_the_screen_draw_after_every_ten_entries()
    {
        Offer("2");
        AnswerPatch = call => call.Answer(200, TestZip.Of(Enumerable.Range(0, 25).Select(i => ($"{i}.qpk", ""))));
        Begin();
        Await(() => Status?.Contains("解压") == true);

        Assert.Equal("请稍候，正在解压资源(不消耗流量)...1", Status);
        Step();
        Assert.Equal("请稍候，正在解压资源(不消耗流量)...2", Status);
        Step();
        Assert.Equal("解压完成", Status);
    }

    /// <summary>
    /// Answers with Res for each path but the data archive's, so tests that offer another size or
    /// resource version need no archive of their own.
    /// </summary>
    private static void Healthy(HttpCall call) =>
        call.Answer(200, call.Path == DataArchive ? Data : Res);

    /// <summary>
    /// The part before the bar names the data archive and the part after it the resource archive:
    /// "5|2_10" leads to data_5.zip and res_2_10.zip, and "0|0" to neither.
    /// </summary>
    private void Offer(string versions) => Config = $$"""{ "android": { "1000": "{{versions}}" } }""";

    /// <summary>
    /// Holds only after a start that fetched both archives, resources first. The preference keys
    /// are spelled out, so renaming a stored key fails here.
    /// </summary>
    private void AssertPatched()
    {
        Assert.Equal(["/config.json", ResArchive, DataArchive], Requested);
        Assert.Equal(PatchedFiles, Files);
        Assert.Equal("2_10", Preferences.GetString("android1000_resVersion"));
        Assert.Equal("5", Preferences.GetString("android1000_subVersion"));
    }
}
