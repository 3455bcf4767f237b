using System.Collections.Concurrent;

namespace Quell.Client.Tests;

public sealed class SocketClientTests : EngineFixture
{
    private readonly SocketClient client = new();
    private readonly BlockingCollection<string> events = [];

    public SocketClientTests()
    {
        client.CreateConnectCompleted += (_, e) => events.Add($"connected {e.ConnectionOk}");
        client.SocketMessageReceivedFromServer += (_, e) => events.Add($"{e.Message[0]} of {e.BytesTransferred}");
        client.CloseHandler += (_, e) => events.Add(e.Message);
        client.ConnectError += (_, _) => events.Add("failed");
        client.ReconnectHandler += (_, _) => events.Add("reconnect");
    }

    [Fact]
    public void It_talks_both_ways_until_the_server_closes()
    {
        using var server = new LoopbackServer();
        client.Connect(LoopbackServer.Host, server.Port);
        var peer = server.Accept();
        peer.Send([42]);
        Assert.Equal(["connected True", "42 of 1"], [Next(), Next()]);

        client.SendMessageToServer([1, 2, 3]);
        Assert.Equal(3, peer.Receive(new byte[8]));
        peer.Close();
        Assert.Equal("NetWork, KeepConnect Error.0", Next());

        client.SendMessageToServer([4]);
        Assert.Equal("reconnect", Next());
    }

    [Theory]
    [InlineData(LoopbackServer.Host)]
    [InlineData("no such host")]
    public void A_failed_connect_has_an_event_of_its_own(string host)
    {
        using var server = new LoopbackServer(listens: false);
        client.Connect(host, server.Port);
        Assert.Equal("failed", Next());
    }

    private string Next() => events.TryTake(out var next, Wait.Patience) ? next : "nothing";
}
