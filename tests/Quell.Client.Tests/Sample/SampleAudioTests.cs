using System.Text;
using Quell.Tools;

namespace Quell.Client.Tests;

/// <summary>The sample's audio and voice modules, with its packed sounds and its server.</summary>
public sealed class SampleAudioTests : AudioFixture
{
    private readonly LocalServer server;

    public SampleAudioTests()
    {
        server = new LocalServer(Persistent.Path);
        (GameUtil.loginServer, GameUtil.loginServerPort) = (LoopbackServer.Host, server.GamePort);
        this.PackSample();
        this.LoadManifest();
        foreach (var module in new[] { "audio", "chat/voice", "maths", "net/connection", "net/messages" })
        {
            var source = Repository.ReadText($"content/scripts/game/{module}.lua");
            AddModule($"game.{module.Replace('/', '.')}", source);
        }

        Lua("""
            audio, voice = require "game.audio", require "game.chat.voice"
            connection = require "game.net.connection"
            function send(recording, problem)
                if recording then connection.send("ChatRequest", { voice = recording }) else print(problem) end
            end
            connection.subscribe("ChatMessage", function(message)
                print(("%.2f s"):format(message.voice.seconds))
                voice.play(message.voice)
            end)
            """);
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Every_effect_is_heard_and_the_channels_have_their_own_settings()
    {
        foreach (var name in "click open close coin chest hit stairs splash denied message".Split(' '))
        {
            Lua("audio.play(...)", name);
            Assert.InRange(Tones.Audible(Listen(1.2)).Seconds(), 0.02, 1);
        }

        Assert.Contains("no effect is called boom", LuaError("audio.play('boom')"));
        Lua("""
            audio.setVolume("music", 7)
            audio.setMuted("effects", true)
            assert(audio.volume("music") == 1 and audio.volume("effects") == 0.5)
            assert(audio.isMuted("effects") and not audio.isMuted("music"))
            audio.play("coin")
            """);
        Assert.Empty(Tones.Audible(Listen()));

        Lua("audio.playMusic('dungeon')");
        StepUntil(() => Tones.Audible(Listen()).Length > 0);
    }

    [Theory]
    [InlineData(60, 3, "3.00 s")]
    [InlineData(2, 2, "2.00 s")]
    public void What_is_said_comes_back_in_a_chat_message_up_to_the_limit(int limit, int seconds, string printed)
    {
        LogIn();
        Lua("voice.MAX_SECONDS = ...; assert(voice.start())", limit);
        for (var second = 0; second < 3; second++)
        {
            Mouth.Say(Tones.Sine(440, 1, level: 0.5));
            StepSeconds(1);
        }

        Assert.Equal(seconds, Lua<double>("return voice.elapsed()"), 0.01);
        Lua("voice.finish(send); assert(not voice.elapsed())");
        StepUntil(() => Stage.Find("Chat")?.GetComponent<AudioSource>() is { IsPlaying: true }, frameTime: 0);

        Assert.Equal([printed], Printed);
        Assert.Equal(seconds, Tones.Audible(Listen(seconds + 0.1)).Seconds(), 0.05);
        Assert.Null(Stage.Find("Chat"));
    }

    [Fact]
    public void The_player_is_told_why_nothing_was_sent()
    {
        LogIn();
        Talk(0.3, "voice.finish(send)");
        Talk(1, "voice.cancel(); voice.finish(send)");
        Assert.False(Mouth.IsOpen);
        Talk(1, "connection.player.voice_upload_url = connection.player.voice_upload_url .. 'x'; voice.finish(send)");
        StepUntil(() => Printed.Count == 2, frameTime: 0);
        Mouth.IsPluggedIn = false;
        Lua("print(select(2, voice.start()))");

        Assert.Equal(["voice.tooShort", "voice.notSent", "voice.noMicrophone"], Printed);

        void Talk(double seconds, string end)
        {
            Lua("voice.start()");
            Mouth.Say(Tones.Sine(440, seconds));
            Lua(end);
        }
    }

    [Fact]
    public void A_voice_message_is_fetched_only_from_the_voice_server_and_not_where_it_redirects()
    {
        using var elsewhere = new ScriptedHttpServer(call => call.Answer(200, "x"));
        using var voiceServer = new ScriptedHttpServer(call => call.Connection.Write(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 302 Found\r\nLocation: {elsewhere.Url}/v\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")));
        LogIn();
        Lua("connection.player.voice_upload_url = ...", voiceServer.Url + "/voice");
        var (own, other) = (new Uri(voiceServer.Url).Port, new Uri(elsewhere.Url).Port);

        string[] refused =
        [
            elsewhere.Url + "/v", $"http://127.0.0.1:{own}@127.0.0.1:{other}/v", $"http://127.0.0.1:{own}\\@x/v",
            $"http://localhost:{other}/v", $"http://2130706433:{own}/v", $"https://127.0.0.1:{own}/v",
            $"http://127.0.0.1:{own}/v x", $"http://127.0.0.1:{own}:{other}/v", "file:///etc/passwd", "",
        ];
        foreach (var url in refused)
            Lua("voice.play { url = ..., sample_size = 7056 }", url);
        Assert.Equal(refused.Length, Printed.Count(line => line.StartsWith("voice: refused")));

        Lua("voice.play { url = ..., sample_size = 7056 }", $"HTTP://127.0.0.1:{own}/v");
        StepUntil(() => Logged.Any(entry => entry.Message.Contains("is not followed")));
        Assert.Single(voiceServer.Calls);
        Assert.Empty(elsewhere.Calls);
    }

    private void LogIn()
    {
        Lua("connection.connect(function() connection.login('Mira', function() end) end)");
        StepUntil(() => VantorGameClient.Instance!.isConnected, frameTime: 0);
        StepSeconds(0.6);
        StepUntil(() => Lua<bool>("return connection.player ~= nil"), frameTime: 0);
    }
}
