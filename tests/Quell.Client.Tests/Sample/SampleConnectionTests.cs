/*
 * Runs the connection script against a live LocalServer on the loopback host, with printed lines
 * as the way results come back to the test. The constructor starts the server, hands its port to
 * GameUtil, packs the protocol, loads two script modules and subscribes handlers that print
 * notices and chat. A test calls Connect first, then acts through LogIn or Say, which run Lua and
 * wait in NextPrinted for the answer. NextPrinted accepts exactly one line, so an answer has to be
 * read before the next request is made.
 */
using Quell.Tools;

namespace Quell.Client.Tests;

/// <summary>The sample's connection module, its packed protocol and its game server, all together.</summary>
public sealed class SampleConnectionTests : ScriptFixture
{
    private const string Protocol = "bundles/protocol.qpk/lantern.proto";

    private readonly LocalServer server;

    public SampleConnectionTests()
    {
        // The server has to exist before the next line, which reads the port it got.
        server = new LocalServer(Persistent.Path);
        (GameUtil.loginServer, GameUtil.loginServerPort) = (LoopbackServer.Host, server.GamePort);
        this.Pack(PackedContent.FromSample(Protocol));
        this.LoadManifest();
        foreach (var module in new[] { "connection", "messages" })
            AddModule($"game.net.{module}", Repository.ReadText($"content/scripts/game/net/{module}.lua"));
        Lua("""
            connection = require "game.net.connection"
            connection.onLost = function() print("lost") end
            connection.subscribe("Notice", function(notice) print(notice.text) end)
            connection.subscribe("ChatMessage", function(message)
                last = message
                print(message.sender .. ": " .. message.text)
            end)
            """);
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_player_logs_in_chats_and_finds_the_chat_in_the_history_later()
    {
        Connect();
        Assert.Equal("请先登录", Say("{ text = 'anyone?' }"));
        Assert.Equal("名字须为 1 到 16 个字", LogIn("  "));
        Assert.Equal("in as 米拉", LogIn(" 米拉 "));
        Assert.Equal("米拉: 你好", Say("{ text = '你好' }"));
        // One character over the limit named in the answer: 201 characters, which are 603 bytes in
        // UTF-8.
        Assert.Equal("消息不能超过 200 个字", Say("{ text = ('长'):rep(201) }"));
        // The global "last" is set by the ChatMessage handler before it prints, so it is filled by
        // the time Say returns.
        Lua("assert(last.sender_id == connection.player.player_id and math.abs(last.time - os.time()) < 600)");

        // The second login reads the history kept by the same server. Its last entry is the
        // accepted line, so neither the line sent before login nor the overlong one was added
        // after it.
        Connect();
        LogIn("Finn");
        Lua("""
            local history = connection.player.history
            assert(#history > 1 and history[1].sender_id == 0 and history[#history].text == "你好")
            """);
    }

    [Fact]
    public void Everyone_who_is_logged_in_hears_a_line()
    {
        Connect();
        LogIn("Mira");
        using var other = new System.Net.Sockets.TcpClient(LoopbackServer.Host, server.GamePort);

        var codec = new FrameCodec();
        // Each payload is a protobuf field 1 with its length: "\n" is the tag, 4 the byte count of
        // "Finn" or "Ahoy", so another name needs another count. Both frames leave in one Send,
        // and the server has to split them and log Finn in before it handles his line.
        other.Client.Send([.. codec.Encode("\n\u0004Finn"u8, 1, 1)!, .. codec.Encode("\n\u0004Ahoy"u8, 3, 2)!]);

        Assert.Equal("Finn: Ahoy", NextPrinted());
    }

    [Fact]
    public void A_chat_message_carries_only_a_voice_that_was_uploaded_here()
    {
        Connect();
        LogIn("Mira");
        Lua("""
            local form = Engine.WebForm()
            form:AddFile("audio", ("x"):rep(75), "iat.mp3", "audio/mp3")
            DownloadManager.instance:Push(DownloadManager.Request(connection.player.voice_upload_url, function(www)
                url = www.Text
                print("uploaded")
            end, form))
            DownloadManager.instance:Excute()
            """);
        Assert.Equal("uploaded", NextPrinted());

        // The message has no text, so the handler prints only the sender and the separator.
        Assert.Equal("Mira: ", Say("{ voice = { url = url, sample_size = 7056, seconds = 0.5 } }"));
        Lua("assert(last.voice.url == url and last.voice.sample_size == 7056 and last.voice.seconds == 0.5)");
        Assert.Equal("语音消息无效或已过期", Say("{ voice = { url = 'file:///etc/passwd', sample_size = 7056 } }"));
        // The url is the one accepted above; only the sample size differs, so the size alone
        // causes the refusal.
        Assert.Equal("语音消息无效或已过期", Say("{ voice = { url = url, sample_size = 2^31 - 1 } }"));
    }

    [Fact]
    public void A_lost_connection_is_told_apart_from_a_failed_connect()
    {
        Connect();
        LogIn("Mira");

        // Dispose of the fixture runs afterwards too, so LocalServer has to accept being disposed
        // twice.
        server.Dispose();

        Assert.Equal("lost", NextPrinted());
        Lua("assert(not connection.player and not connection.send('ChatRequest', { text = 'hello?' }))");
        // Login gives neither a player nor a reason here, so the callback prints Lua's nil.
        Assert.Equal("nil", LogIn("Mira"));
        Lua("connection.connect(print)");
        Assert.Equal("false", NextPrinted());
    }

    [Fact]
    public void A_mistake_in_a_protocol_is_reported_with_its_line()
    {
        var error = Assert.Throws<ContentException>(() => this.Pack((Protocol, "syntax = \"proto3\";\nmessage {")));

        Assert.Contains("lantern.proto:2:", error.Message);
    }

    private void Connect()
    {
        Lua("connection.connect(print)");
        StepUntil(() => VantorGameClient.Instance!.isConnected, frameTime: 0);
        StepSeconds(0.6);
        // On a second Connect this also shows that replacing a connection has not printed "lost",
        // as a second line would fail in NextPrinted.
        Assert.Equal("true", NextPrinted());
    }

    private string LogIn(string name)
    {
        // The name travels as a script argument, not as source text, so quotes and blanks in it
        // need no escaping. Say does paste its request into the source, and so takes a Lua table
        // expression.
        Lua("connection.login(..., function(player, why) print(player and 'in as ' .. player.name or why) end)", name);
        return NextPrinted();
    }

    private string Say(string request)
    {
        Lua($"connection.send('ChatRequest', {request})");
        return NextPrinted();
    }

    private string NextPrinted()
    {
        StepUntil(() => Printed.Count > 0, frameTime: 0);
        // Two lines arriving in the same step fail here, and clearing afterwards keeps an old line
        // from answering the next wait.
        var line = Assert.Single(Printed);
        Printed.Clear();
        return line;
    }
}
