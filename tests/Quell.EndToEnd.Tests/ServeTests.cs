/*
 * Runs the `serve` command as a separate process and checks what a user at a shell sees: its
 * output, its errors and its exit code. One test stops it with a signal while a client is
 * connected, the other gives it a port that is already in use.
 */
using System.Net.Sockets;
using System.Text.Json.Nodes;

namespace Quell.EndToEnd.Tests;

public sealed class ServeTests
{
    [Fact]
    public async Task It_prints_its_address_and_stops_cleanly_with_a_player_connected()
    {
        using var folder = new TempFolder();
        using var serve = new RunningProgram(Programs.Tools, ["serve", folder.Path]);
        var address = serve.WaitForOutput("http://127.0.0.1:");
        // A proxy set in the environment must not catch a request to the loopback address.
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });
        var config = JsonNode.Parse(await http.GetStringAsync($"{address}/config.json"))!;
        // This constructor returns only once connected, so the player is there before the signal
        // is sent.
        using var player = new TcpClient((string)config["domain"]!, (int)config["port"]!);

        serve.Signal("TERM");

        Assert.Equal(0, serve.WaitForExit());
        Assert.Equal([address], serve.Output);
        Assert.Empty(serve.Errors);
    }

    [Theory]
    [InlineData("--port")]
    [InlineData("--game-port")]
    public void A_port_that_is_taken_gets_one_line(string option)
    {
        using var folder = new TempFolder();
        using var other = new LoopbackServer();
        using var serve = new RunningProgram(Programs.Tools, ["serve", folder.Path, option, $"{other.Port}"]);

        Assert.Equal(1, serve.WaitForExit());
        Assert.Contains($"port {other.Port}", Assert.Single(serve.Errors));
    }
}
