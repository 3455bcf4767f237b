/*
 * Packs the sample content, starts the server tool and points a real game window at the address it
 * prints. Each step waits for a line of the game's output and then for the picture, since the
 * stage is logged separately from what is drawn. The programs are locals, so they are disposed
 * before `Dispose` removes the folder they use.
 */
namespace Quell.EndToEnd.Tests;

/// <summary>The sample game as it ships, in a real window.</summary>
public sealed class SampleTests : IDisposable
{
    private const string Gold = "#e9b44c";
    private const string Parchment = "#f4ead5";

    private readonly TempFolder folder = new();

    [Fact]
    public void A_player_sails_from_the_title_into_the_world_and_is_told_when_the_server_goes()
    {
        Programs.Pack(Repository.PathOf("content"), folder["packed"]);
        Directory.CreateDirectory(folder["site"]);
        using var server = new RunningProgram(Programs.Tools, ["serve", folder["site"]]);
        var address = server.WaitForOutput("http");
        using var game = new GameWindow([folder["packed"], "--data", folder["data"], "--server", address]);

        game.Program.WaitForOutput("stage: title");
        game.WaitForPicture("sample-title", picture => picture.Shows(530, 115, Gold));
        game.Click(640, 115);
        game.Program.WaitForOutput("stage: world");
        game.WaitForPicture("sample-world", picture => !picture.Shows(530, 115, Gold));

        server.Signal("TERM");
        game.Program.WaitForOutput("stage: title");
        // StartUpTests finds its error dialog by this same colour at this same point.
        game.WaitForPicture("sample-connection-lost", picture => picture.Shows(400, 300, Parchment));
        Assert.DoesNotContain(game.Program.Errors, line => line.StartsWith("[error]"));
    }

    public void Dispose() => folder.Dispose();
}
