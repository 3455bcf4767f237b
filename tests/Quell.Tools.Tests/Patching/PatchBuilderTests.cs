/*
 * Compares an installed tree with a current one and checks the patch archives and the
 * configuration that PatchBuilder writes to the server folder. The constructor makes both trees
 * equal, each test then changes files in the current one, and Build runs a fresh builder over the
 * same folders. What one run leaves in the server folder is therefore input for the next.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;

namespace Quell.Tools.Tests;

public sealed class PatchBuilderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public PatchBuilderTests()
    {
        foreach (var name in new[] { "resources.qpk", "android/android", "android/lua.qpk", "android/ui/a.qpk" })
        {
            folder.Write("installed/" + name, "1");
            folder.Write("current/" + name, "1");
        }
    }

    [Fact]
    public void Scripts_and_resources_are_patched_apart_and_other_settings_stay()
    {
        folder.Write("server/config.json", """{ "port": 5, "pindle": { "alias": "1" } }""");
        // Equal trees need no patch, and both versions are then 0.
        Assert.Equal(("0", "0"), Build());

        folder.Write("current/android/lua.qpk", "2");
        folder.Write("current/android/new.qpk", "2");
        var (data, res) = Build();

        // The script bundle goes into the data archive and other bundles into the res archive, so
        // each holds just its own change.
        Assert.Equal(["lua.qpk=2"], Entries($"data_{data}"));
        Assert.Equal(["new.qpk=2"], Entries($"res_{res}"));
        Assert.EndsWith("_1", res);
        // Key 1000 is added to the existing platform and a missing android node is created, while
        // port and alias keep their values.
        Assert.Equal(
            $$$"""
            {"port":5,"pindle":{"alias":"1","1000":"{{{data}}}|{{{res}}}"},"android":{"1000":"{{{data}}}|{{{res}}}"}}
            """,
            JsonNode.Parse(File.ReadAllText(folder["server/config.json"]))!.ToJsonString());
        // A run without new changes must give the same versions again.
        Assert.Equal((data, res), Build());
    }

    [Fact]
    public void A_file_that_goes_back_to_how_it_was_installed_is_still_sent()
    {
        folder.Write("current/android/ui/a.qpk", "2");
        Build();
        // The file now equals the installed one, but a client that took the first patch holds 2,
        // so comparing with the installation alone would leave it there.
        folder.Write("current/android/ui/a.qpk", "1");

        Assert.Equal(["ui/a.qpk=1"], Entries($"res_{Build().Res}"));
    }

    [Fact]
    public void A_change_that_no_patch_can_carry_is_refused()
    {
        // Archive entries are named relative to the android folder, and this file lies outside it.
        folder.Write("current/resources.qpk", "another key");

        Assert.Contains("resources.qpk", Assert.Throws<ToolException>(() => Build()).Message);
        Assert.False(Directory.Exists(folder["server"]));
    }

    /// <summary>
    /// The first case is valid JSON but no object, the second writes one key twice.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{ "android": { "port": 1, "port": 2 } }""")]
    public void A_faulty_configuration_is_named_and_left_as_it_is(string config)
    {
        var path = folder.Write("server/config.json", config);

        Assert.StartsWith(path, Assert.Throws<ToolException>(() => Build()).Message);
        Assert.Equal(config, File.ReadAllText(path));
    }

    public void Dispose() => folder.Dispose();

    private (string Data, string Res) Build() =>
        new PatchBuilder(folder["installed"], folder["current"], folder["server"]).Build();

    private string[] Entries(string name)
    {
        using var archive = ZipFile.OpenRead(folder[$"server/android1000/{name}.zip"]);
        return [.. archive.Entries.Select(entry => $"{entry.FullName}={new StreamReader(entry.Open()).ReadToEnd()}")];
    }
}
