/*
 * Plays the sample from publishing to a second start: a patch is built and served, one player goes
 * through every step from title to settings, and another starts on the data folder the first one
 * left. The steps share the state of the running game, so their order counts: the guide ends with
 * the chat open, the voice step closes it, and each later one begins in the world. Waiting goes
 * through SamplePlayer, whose Await takes the next matching line of output.
 */
using System.Runtime.InteropServices;

namespace Quell.EndToEnd.Tests;

/// <summary>The whole client and the sample game, from the store to the second start, on the real programs.</summary>
public sealed class JourneyTests : IDisposable
{
    private const int VoicePitch = 700;

    private static readonly byte[] Voice =
        MemoryMarshal.AsBytes(Tones.Sine(VoicePitch, 30, Mixer.SampleRate, 0.5).AsSpan()).ToArray();

    private readonly TempFolder folder = new();

    [Fact]
    public void A_player_installs_plays_and_quits_and_the_second_start_needs_no_download_and_knows_the_settings()
    {
        Publish();
        using var server = new RunningProgram(Programs.Tools, ["serve", folder["site"]]);
        // The line that the server prints with "http" in it serves whole as the address. Both
        // starts get these arguments, hence the same data folder.
        string[] arguments = [folder["installed"], "--data", folder["data"], "--server", server.WaitForOutput("http")];

        string cloak;
        using (var player = new SamplePlayer(arguments, Voice))
        {
            player.Await("stage: title");
            AssertIsPatched();
            Assert.Equal("Set sail", player.Read("Play/Text"));
            player.Look("01-title");
            LogIn(player);
            FollowTheGuide(player);
            Chat(player);
            SendAndHearAVoiceMessage(player);
            WalkAndSail(player);
            VisitTheCave(player);
            cloak = ChangeTheSettings(player);
            player.Quit();
        }

        // With the archives gone, an attempt to download one would end in the error dialog.
        var archives = FilesIn("site").Where(name => !name.EndsWith(".json")).ToList();
        // Without an archive here, the deletion and the later check of the error lines would prove
        // nothing.
        Assert.NotEmpty(archives);
        archives.ForEach(name => File.Delete(folder[$"site/{name}"]));

        using var again = new SamplePlayer(arguments, Voice);
        again.Await("stage: title");
        Assert.DoesNotContain(again.Window.Program.Errors, line => archives.Any(line.Contains));
        LogIn(again);
        again.Look("10-second-start", picture => ShowsInBadge(picture, cloak));
        again.Click("hud/Settings");
        AssertTheSettingsAreChanged(again);

        server.Signal("TERM");
        again.Await("session: connection lost");
        again.Await("stage: title");
        again.Find("ButtonOK");
        again.Look("11-connection-lost");
        again.Click("ButtonOK");
        again.Find("title/Play");
        again.Quit();
        // Output is held by lines, so this looks for one equal to the text, and after the exit it
        // covers the whole second start.
        Assert.DoesNotContain("guide: step 1", again.Window.Program.Output);
    }

    public void Dispose() => folder.Dispose();

    private static void LogIn(SamplePlayer player)
    {
        player.Click("title/Play");
        var name = player.Await("session: logged in as ").Split(" as ")[1];
        player.Await("stage: world");
        Assert.Equal(name, player.Read("Badge/Name"));
    }

    private static void FollowTheGuide(SamplePlayer player)
    {
        player.Look("02-guide");
        player.Click("hud/Bag");
        player.Await("guide: step 2");
        player.Find("bag/Close");
        player.Look("03-bag");
        player.Click("bag/Close");
        player.Await("guide: step 3");
        player.Click("hud/Chat");
        player.Await("guide: done");
    }

    private static void Chat(SamplePlayer player)
    {
        player.Click("chat/Say");
        player.Click("Phrases/phrase");
        player.Await("chat: text from " + player.Read("Badge/Name"));
        player.Ask("isGone('chat/Tray')");
    }

    private static void SendAndHearAVoiceMessage(SamplePlayer player)
    {
        // Recording lasts while the button is held, so this presses and releases in two steps
        // instead of clicking; the message comes after the release.
        var (x, y) = player.Find("chat/Talk");
        player.Window.Press(x, y);
        player.Await("chat: recording");
        player.Ask("hasRecorded(1)");
        player.Look("04-recording");
        player.Window.Release();
        player.Await("chat: voice from");

        // Silence before the click shows that the tone heard afterwards comes from playing the
        // message, not from recording it.
        Assert.False(VoiceWasHeard(player));
        player.Click("Voice");
        player.Window.Program.WaitUntil(() => VoiceWasHeard(player), "the voice from the speakers");
        player.Look("05-chat");
        player.Click("chat/Close");
    }

    private static void WalkAndSail(SamplePlayer player)
    {
        player.ClickCell("start", east: 1, south: 1);
        player.Await("world: arrived");
        player.ClickCell("boat", east: 1, south: 1);
        player.Await("world: boarded");
        // Await moves on to the next matching line, so this arrival is the boat's, not the walk's
        // above.
        player.Await("world: arrived");
        player.Look("06-at-sea");
        player.ClickCell("start");
        player.Await("world: landed");
        player.Await("world: arrived");
    }

    private static void VisitTheCave(SamplePlayer player)
    {
        player.ClickCell("cave");
        player.Await("dungeon: depth 1");
        player.Await("stage: dungeon");
        player.Look("07-dungeon");
        player.Click("hud/Leave");
        player.Click("ButtonOK");
        player.Await("stage: world");
    }

    /// <summary>Gives the new colour of the cloak.</summary>
    private static string ChangeTheSettings(SamplePlayer player)
    {
        player.Click("hud/Settings");
        player.Click("Language/Chinese");
        // Just inside the right end, so that the point still lies on the slider; the value must
        // read 100% all the same.
        player.Click("Music/Slider", across: 0.99);
        player.Click("Cloak/Picker", across: 0.04);
        AssertTheSettingsAreChanged(player);
        // Ask waits until the value is neither nil nor false, so this holds out for a stored text
        // with a '#' and drops what stands before it.
        var cloak = player.Ask("Engine.Preferences.GetString('heroColor'):match('#.+')");
        player.Look("08-settings");
        player.Click("Buttons/Done");
        player.Await("settings: closed");
        player.Find("hud/Settings");
        player.Look("09-new-cloak", picture => ShowsInBadge(picture, cloak));
        return cloak;
    }

    /// <summary>
    /// Reads labels of the settings panel, so that must be open: right after the change, and again
    /// on the second start.
    /// </summary>
    private static void AssertTheSettingsAreChanged(SamplePlayer player)
    {
        Assert.Equal("100%", player.Read("Music/Value"));
        Assert.Equal("设置", player.Read("settings/Title"));
    }

    /// <summary>
    /// Pictures count y upwards, so this is the 120-pixel square in the top left corner; more than
    /// 50 near matches tell the cloak from stray pixels.
    /// </summary>
    private static bool ShowsInBadge(Picture picture, string color) =>
        picture.Count(new PixelRect(0, picture.Height - 120, 120, 120), color, tolerance: 12) > 50;

    /// <summary>
    /// Each Vector2 is one stereo frame, and a window is a quarter of a second. The last window is
    /// dropped, as it may be cut short while the game is still writing.
    /// </summary>
    private static bool VoiceWasHeard(SamplePlayer player) =>
        MemoryMarshal.Cast<byte, Vector2>(File.ReadAllBytes(player.SpeakersPath)).ToArray()
            .Chunk(Mixer.SampleRate / 4).SkipLast(1).Any(window => Tones.Level(window, VoicePitch) > 0.08);

    /// <summary>As ./run does: only the start-up screen is installed, and the game is a patch.</summary>
    private void Publish()
    {
        using var source = new TempFolder();
        PackedContent.CopySample(source);
        var lookout = Repository.PathOf("tests/Quell.EndToEnd.Tests/Journey/lookout.lua");
        File.Copy(lookout, source["scripts/lookout.lua"]);
        // SamplePlayer gets its answers from lookout, so the packed game has to load it.
        File.AppendAllText(source["scripts/main.lua"], "\nrequire 'lookout'\n");

        Programs.Pack(source.Path, folder["current"]);
        // The installed folder lacks the files that IsInPatch picks, which leaves them as the
        // difference for the patch tool to find.
        foreach (var name in FilesIn("current").Where(name => !IsInPatch(name)))
            folder.Write($"installed/{name}", File.ReadAllBytes(folder[$"current/{name}"]));
        Programs.Run(Programs.Tools, ["patch", folder["installed"], folder["current"], folder["site"]]);
    }

    private void AssertIsPatched() => Assert.All(FilesIn("current").Where(IsInPatch), name =>
        Assert.Equal(File.ReadAllBytes(folder[$"current/{name}"]), File.ReadAllBytes(folder[$"data/1000/{name}"])));

    /// <summary>
    /// "android/bootstrap/x" comes installed and "android/other/x" by the patch; names outside
    /// "android/" count as installed too.
    /// </summary>
    private static bool IsInPatch(string name) => name.StartsWith("android/") && !name.StartsWith("android/bootstrap/");

    private IEnumerable<string> FilesIn(string path) =>
        Directory.GetFiles(folder[path], "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder[path], file));
}
