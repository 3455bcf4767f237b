/*
 * Drives the client through its start-up: a refused server, a patch cut short, a new application
 * package and the window's events. `SampleSite` supplies the client's arguments, publishes a
 * "main" script and serves the result, while each test chooses the server's behaviour. A line
 * printed by the published script is the proof that start-up ran to its end.
 */
using Quell.Tools;
using static Quell.EndToEnd.Tests.SampleSite;

namespace Quell.EndToEnd.Tests;

/// <summary>The real client with the sample's start-up screen and a "main" of the test's own.</summary>
public sealed class StartUpTests : IDisposable
{
    private const string Gold = "#e9b44c";

    private readonly SampleSite folder = new();

    [Fact]
    public void With_the_server_down_a_click_on_the_error_dialog_starts_again()
    {
        // The server refuses every request at first; its handler is replaced later, while the
        // client stands at the dialog.
        using var server = new ScriptedHttpServer(call => call.Answer(503));
        using var game = new GameWindow(folder.Arguments(server.Url));
        game.WaitForPicture(
            "start-up-error", picture => picture.Shows(690, 280, Gold) && picture.Shows(400, 300, "#f4ead5"));
        // The dialog appears only after the client's requests have been refused, and by then there
        // have been exactly four.
        Assert.Equal(4, server.Calls.Count);

        // The server has to work and the patch has to be published before the click, because the
        // click starts the requests again.
        server.Handler = folder.Serve;
        folder.Publish("print('patched')");
        game.Click(690, 280);

        game.Program.WaitForOutput("patched");
        // Looks along one row of pixels, 600 wide, and asks for more than 200 gold ones, so the
        // exact length of the gold part does not matter.
        game.WaitForPicture("start-up", picture => picture.Count(new PixelRect(270, 48, 600, 1), Gold) > 200);
    }

    /// <summary>
    /// Kills the client at growing numbers of downloaded files, keeping its data folder from round
    /// to round, so each start continues from what the last one left. After each kill the files and
    /// the recorded versions must agree, and an undisturbed start must then complete the set.
    /// </summary>
    [Fact]
    public void Killed_at_any_moment_of_a_patch_the_next_start_ends_with_the_right_files()
    {
        // A fixed seed gives the same file contents and the same kill points on each run.
        var random = new Random(1);
        for (var i = 0; i < 120; i++)
            folder.Write($"source/bundles/part{i}.bytes", random.GetItems<byte>([1, 2, 3, 4], 60_000));
        folder.Publish("print('patched')");
        using var server = new ScriptedHttpServer(folder.Serve);
        var local = folder["data/1000/android"];

        // A kill once that many files are there; the last lands in or after the data patch.
        foreach (var files in new[] { 0, random.Next(1, 40), random.Next(40, 80), random.Next(80, 120), 121, 122 })
        {
            using (var doomed = new RunningProgram(Programs.Quell, [.. folder.Arguments(server.Url), "--headless"]))
            {
                doomed.WaitForError("download:");
                // Leaving the block right after this wait is the kill. With 0 the wait is over at
                // once, and the client dies just after its first "download:" line.
                SpinWait.SpinUntil(() => FilesIn(local).Length >= files, Wait.Patience);
            }

            var preferences = folder["data/preferences.json"];
            var recorded = File.Exists(preferences) ? File.ReadAllText(preferences) : "";
            // A recorded `_resVersion` would make a later start take the resources as complete, so
            // it may be there only when at least 121 files are.
            Assert.True(
                !recorded.Contains("_resVersion") || FilesIn(local).Length >= 121, "An incomplete patch was recorded.");
            // A kill may leave a partly written file, but only under the partial suffix. A file
            // with its final name has to match the published one byte for byte.
            Assert.All(FilesIn(local).Where(path => !path.EndsWith(DurableFile.PartialSuffix)), AssertIsCurrent);
            // Once `_subVersion` is recorded too, nothing is left to patch, and another round
            // would wait for a "download:" line in vain.
            if (recorded.Contains("_subVersion"))
                break;
        }

        using var survivor = new RunningProgram(Programs.Quell, [.. folder.Arguments(server.Url), "--headless"]);
        survivor.WaitForOutput("patched");
        Assert.Equal(122, FilesIn(local).Length);
        // Here partial files are not filtered out: one left behind would have no counterpart in
        // the published folder, and reading that would throw.
        Assert.All(FilesIn(local), AssertIsCurrent);

        void AssertIsCurrent(string path) => Assert.True(
            File.ReadAllBytes(path)
                .SequenceEqual(File.ReadAllBytes(folder["current/android/" + Path.GetFileName(path)])),
            path);
    }

    [Fact]
    public void A_newer_application_package_is_downloaded_once_with_its_progress_on_the_screen()
    {
        using var rest = new ManualResetEventSlim();
        using var server = new ScriptedHttpServer(call =>
        {
            if (call.Path == "/config.json")
            {
                call.Answer(200, """
                    { "android": { "open": "1", "minVersion": 1001, "apkName": "isles", "apkSize": 2 } }
                    """);
                return;
            }

            // Announces four bytes but sends two, then holds the connection open until the test
            // sets `rest`. The progress stays at one half for as long as the picture needs.
            call.BeginAnswer(200, 4);
            call.Connection.Write("ab"u8);
            rest.Wait();
            call.Connection.Write("cd"u8);
        });
        using var game = new GameWindow(folder.Arguments(server.Url));

        game.Program.WaitUntil(() => server.Calls.Count == 3, "the second pass");
        // Two bytes of four put the end of the bar near the window's centre, x = 640. Gold is
        // wanted in columns 600 to 635 and must be absent from 645 to 1014; the columns between
        // are left open.
        game.WaitForPicture("package-download", picture =>
            picture.Count(new PixelRect(600, 48, 36, 1), Gold) > 0
            && picture.Count(new PixelRect(645, 48, 370, 1), Gold) == 0);
        rest.Set();
        game.Program.WaitForError("update.apk");

        Assert.Equal("abcd", File.ReadAllText(folder["data/update.apk"]));
        // Three requests had been made by the second pass, yet only one may be for the package, so
        // that pass must not have started a second download.
        Assert.Single(server.Calls, call => call.Path == "/isles.apk");
    }

    [Fact]
    public void Minimising_restoring_and_closing_the_window_reach_the_script()
    {
        folder.Write("source/scripts/game/LuaGameManager.lua", """
            return {
                OnApplicationPause = function(_, paused) print(paused and "paused" or "resumed") end,
                OnApplicationQuit = function() print("quit") end,
            }
            """);
        // `Init` comes before the printed line, so that the life cycle script is in place when the
        // test minimises the window.
        folder.Publish("VantorGameManager.Instance:Init(); print('running')");
        using var server = new LocalServer(folder["site"]);
        using var game = new GameWindow(folder.Arguments(server.Address), managed: true);
        game.Program.WaitForOutput("running");

        game.Minimize();
        game.Program.WaitForOutput("paused");
        game.Restore();
        game.Program.WaitForOutput("resumed");
        game.Close();

        Assert.Equal(0, game.Program.WaitForExit());
        // Comparing the whole output also catches an event that is reported twice or in the wrong
        // order.
        Assert.Equal(["running", "paused", "resumed", "quit"], game.Program.Output);
    }

    public void Dispose() => folder.Dispose();

}
