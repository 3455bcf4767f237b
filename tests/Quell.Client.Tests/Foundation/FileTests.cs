/*
 * Tests the paths to packed and local files, and the packing and unpacking of folders within the
 * persistent folder. Packed holds what ships with the application, Persistent what is written
 * later, and a local copy takes precedence if it lies in the folder of the current mode. Names
 * that lead out of the persistent folder are refused: reading, writing and packing throw, while
 * UnpackFiles logs the error and answers false. The tests therefore check the answer, the log and
 * the files left on the disk.
 */
using System.IO.Compression;

namespace Quell.Client.Tests;

public sealed class FileTests : EngineFixture
{
    [Fact]
    public void Paths_lead_to_the_packed_copy_until_the_mode_has_a_local_one()
    {
        Assert.Equal(Packed.Path + "!assets/android/a.qpk", PathUtil.GetBundleFilePathEx("a.qpk", out var isPacked));
        Assert.True(isPacked);

        // The local copy lies in the debug folder, so it is ignored until debug mode is on and the
        // engine has restarted.
        var local = Persistent.Write("1000/debug/android/a.qpk", "");
        Assert.Equal("file://" + Packed["android/a.qpk"], PathUtil.GetAssetFullPath("a.qpk"));

        GameUtil.isDebug = true;
        Restart();
        Assert.Equal(local, PathUtil.GetBundleFilePath("a.qpk"));
        Assert.Equal("file://" + local, PathUtil.GetAssetFullPath("a.qpk"));
        Assert.Equal("debug/android1000_subVersion", GameConfig.LocalSubVersionKey);
    }

    /// <summary>
    /// The key is the file name without its suffix, with dots turned into underscores. The version
    /// goes before the suffix and leaves the query alone; with an empty address only "_3" remains.
    /// </summary>
    [Theory]
    [InlineData("http://host/a.b.zip", "a_b", "zip", "http://host/a.b_3.zip")]
    [InlineData(@"c\d.png?v=1", "d", "png", @"c\d_3.png?v=1")]
    [InlineData("", "", "", "_3")]
    public void Names_are_cut_out_of_addresses(string url, string key, string suffix, string versioned) => Assert.Equal(
        (key, suffix, versioned),
        (PathUtil.GetKeyURLFileName(url), PathUtil.GetURLFileSuffix(url), PathUtil.AddVersion2FileName(url, "3")));

    [Fact]
    public void A_folder_survives_packing_and_unpacking()
    {
        Assert.True(FileUtil.WriteBytesFile("saves/x/y.bin", [1, 2, 3]));
        // y.bin is a file and cannot serve as a folder, so writing beneath it answers false and
        // does not throw.
        Assert.False(FileUtil.WriteBytesFile("saves/x/y.bin/z", []));
        Directory.CreateDirectory(Persistent["saves/hollow"]);

        // The archive is created inside the very folder that it packs, and the empty folder needs
        // an entry of its own to survive.
        FileUtil.PackFiles("saves/all.zip", "saves");

        Assert.True(FileUtil.UnpackFiles("saves/all.zip", "out/"));
        Assert.Equal([1, 2, 3], FileUtil.ReadBytesFile("out/x/y.bin"));
        Assert.True(Directory.Exists(Persistent["out/hollow"]));
    }

    [Fact]
    public void The_longest_names_that_the_disk_takes_are_written_and_unpacked()
    {
        // In UTF-8 é takes two bytes, so the name has 127 × 2 + 1 = 255, the usual limit for a
        // file name. A temporary name made by adding to it would be too long.
        var name = new string('é', 127) + "x";
        var folder = new string('f', 250);
        Assert.True(FileUtil.WriteBytesFile($"in/{name}", [1]));
        Assert.True(FileUtil.WriteBytesFile($"in/{folder}", [2]));
        // A folder that is not empty stands where a file has to go, and unpacking must replace it.
        Directory.CreateDirectory(Persistent[$"out/{folder}/inner"]);
        FileUtil.PackFiles("all.zip", "in");

        Assert.True(FileUtil.UnpackFiles("all.zip", "out/"));

        Assert.Equal([1, 2], [.. FileUtil.ReadBytesFile($"out/{name}"), .. FileUtil.ReadBytesFile($"out/{folder}")]);
        // Two entries mean that no temporary file was left behind.
        Assert.Equal(2, Directory.GetFileSystemEntries(Persistent["out"]).Length);
    }

    /// <summary>
    /// "out-evil" begins with "out", so comparing the paths as plain text without a closing
    /// separator would let it pass. Backslashes count as separators too.
    /// </summary>
    [Theory]
    [InlineData("../out-evil", "outside its folder")]
    [InlineData(@"x\..\..\out-evil", "outside its folder")]
    [InlineData("{root}/out-evil", "outside its folder")]
    [InlineData("link/evil", "symbolic link")]
    [InlineData("link", "symbolic link")]
    [InlineData("a/..", "the target folder itself")]
    public void An_entry_that_leads_out_or_names_the_folder_is_refused(string name, string error)
    {
        using var outside = new TempFolder();
        Directory.CreateDirectory(Persistent["out"]);
        File.CreateSymbolicLink(Persistent["out/link"], outside.Path);
        using (var archive = ZipFile.Open(Persistent["a.zip"], ZipArchiveMode.Create))
        {
            // The good entry comes first and stays unpacked, so a refused entry stops the work but
            // does not undo it.
            archive.CreateEntry("good");
            archive.CreateEntry(name.Replace("{root}", Persistent.Path));
        }

        Assert.False(FileUtil.UnpackFiles("a.zip", "out/"));

        TakeLogged(error);
        Assert.True(FileUtil.CheckFileExist("out/good"));
        Assert.Equal(
            [Persistent["a.zip"], Persistent["out/good"]],
            Directory.GetFiles(Persistent.Path, "*", SearchOption.AllDirectories).Order());
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
    }

    [Fact]
    public void Script_paths_stay_in_the_persistent_folder()
    {
        using var outside = new TempFolder();
        outside.Write("secret", "not for scripts");
        // Both archives have the same name but different contents, and the one outside must not be
        // unpacked.
        outside.Write("a.zip", TestZip.Of(("x", "from outside")));
        Persistent.Write("a.zip", TestZip.Of(("x", "from inside")));
        Persistent.Write("saves/x", "mine");
        File.CreateSymbolicLink(Persistent["link"], outside.Path);
        // The ways out are an absolute path, a step up and a symbolic link, tried for the archive
        // as well as for the folder. An empty folder name is refused too.
        Action[] refused =
        [
            () => FileUtil.PackFiles(outside["b.zip"], "saves"),
            () => FileUtil.PackFiles("b.zip", outside.Path),
            () => FileUtil.PackFiles("b.zip", "../" + Path.GetFileName(outside.Path)),
            () => FileUtil.PackFiles("link/b.zip", "saves"),
            () => FileUtil.PackFiles("b.zip", "link"),
            () => FileUtil.PackFiles("b.zip", ""),
            () => FileUtil.WriteBytesFile("../x", []),
            () => FileUtil.ReadBytesFile("link/secret"),
        ];

        foreach (var call in refused)
            Assert.Throws<InvalidDataException>(call);
        Assert.False(FileUtil.UnpackFiles(outside["a.zip"], "out/"));
        Assert.False(FileUtil.UnpackFiles("a.zip", outside.Path));
        Assert.False(FileUtil.UnpackFiles("a.zip", "link/in"));

        // The three refused unpackings log one error each.
        Assert.Equal(3, TakeLogged().Count);
        Assert.Equal([outside["a.zip"], outside["secret"]], Directory.GetFiles(outside.Path).Order());
        Assert.False(File.Exists(Persistent["b.zip"]));
    }

    [Fact]
    public void A_damaged_entry_spares_the_file_it_would_replace()
    {
        using (var archive = ZipFile.Open(Persistent["a.zip"], ZipArchiveMode.Create))
            archive.CreateEntryFromFile(Persistent.Write("new", "fresh"), "save", CompressionLevel.NoCompression);
        var zip = FileUtil.ReadBytesFile("a.zip");
        zip[zip.AsSpan().IndexOf("fresh"u8)] ^= 1;
        FileUtil.WriteBytesFile("a.zip", zip);
        Persistent.Write("out/save", "old");

        Assert.False(FileUtil.UnpackFiles("a.zip", "out/"));

        TakeLogged("is damaged");
        // The old file has to be the only one in the folder: the damaged data neither replaced it
        // nor stayed beside it.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(Persistent["out"]))));
    }
}
