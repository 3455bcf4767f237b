/*
 * Runs a LocalServer on a temporary folder and talks to it as clients do: over HTTP for
 * configuration, files and voice uploads, and over TCP for the framed game protocol. The
 * constructor starts the server before it makes the web client, since the address is known only
 * then, and every test gets a server of its own. Raw sockets are used where HttpClient would
 * change the request or where malformed frames are sent.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Quell.Tools.Tests;

public sealed class LocalServerTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly string served;
    private readonly LocalServer server;
    private readonly HttpClient http;

    public LocalServerTests()
    {
        // One call creates both folders, and Parent leads back to the served one. The root above
        // it is not served, which gives the file test a place for its secret.
        served = Directory.CreateDirectory(Path.Combine(root.Path, "served", "android1000")).Parent!.FullName;
        server = new LocalServer(served);
        // The proxy is switched off so that a proxy set on the machine does not receive requests
        // meant for the local server.
        http = new HttpClient(new HttpClientHandler { UseProxy = false }) { BaseAddress = new(server.Address) };
    }

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Without a stored file the platform node is empty. In the second case domain and 1000port
    /// vanish from the node while the version entry stays, and the stored port 1 gives way to the
    /// real game port.
    /// </summary>
    [Theory]
    [InlineData(null, "config.json", "{}")]
    [InlineData("""{"port":1,"android":{"1000":"0|2_5","domain":"x","1000port":2}}""",
        "config.json", """{"1000":"0|2_5"}""")]
    [InlineData("""{"android":{"open":"1"}}""", "config_debug.json", """{"open":"1"}""")]
    public async Task The_configuration_names_this_game_server(string? stored, string asked, string platformNode)
    {
        if (stored is not null)
            File.WriteAllText(Path.Combine(served, "config.json"), stored);

        var config = JsonNode.Parse(await http.GetStringAsync($"{asked}?t=1"))!;

        Assert.Equal(("127.0.0.1", server.GamePort), ((string)config["domain"]!, (int)config["port"]!));
        Assert.Equal(platformNode, config["android"]!.ToJsonString());
    }

    [Fact]
    public async Task Files_of_the_folder_are_served_and_no_others()
    {
        File.WriteAllText(Path.Combine(served, "android1000", "res_2_5.zip"), "patch");
        File.WriteAllText(Path.Combine(root.Path, "secret.txt"), "secret");

        Assert.Equal("patch", await http.GetStringAsync("android1000/res_2_5.zip"));
        // The climbs are written plainly, with encoded dots, with an encoded slash, and through
        // the voice path. Each would reach secret.txt, one level above the served folder, if it
        // were followed.
        foreach (var climb in new[] { "/../", "/%2e%2e/", "/..%2f", "/voice/..%2f" })
        {
            // By hand, because a web client would tidy these paths before sending them.
            using var raw = new TcpClient("127.0.0.1", http.BaseAddress!.Port);
            raw.GetStream().Write(Encoding.ASCII.GetBytes($"GET {climb}secret.txt HTTP/1.0\r\n\r\n"));
            Assert.Contains("404", new StreamReader(raw.GetStream()).ReadLine());
        }
    }

    [Fact]
    public async Task Uploaded_voices_can_be_downloaded_until_newer_ones_push_them_out()
    {
        List<string> addresses = [];
        // The loop includes MaxCount, so it uploads one voice more than the store keeps. Voice 0
        // is pushed out and voice 1 is then the oldest left; the byte in each tells them apart.
        for (var i = 0; i <= VoiceStore.MaxCount; i++)
            addresses.Add(await (await Upload("audio", [(byte)i])).Content.ReadAsStringAsync());

        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(addresses[0])).StatusCode);
        Assert.Equal([1], await http.GetByteArrayAsync(addresses[1]));
    }

    /// <summary>
    /// In the last case the file alone has the full permitted length, so the multipart boundaries
    /// and headers around it take the request over the limit.
    /// </summary>
    [Theory]
    [InlineData("other", 75, HttpStatusCode.BadRequest)]
    [InlineData("audio", 0, HttpStatusCode.BadRequest)]
    [InlineData("audio", VoiceStore.MaxUploadLength, HttpStatusCode.RequestEntityTooLarge)]
    public async Task Bad_uploads_are_refused(string field, int length, HttpStatusCode expected) =>
        Assert.Equal(expected, (await Upload(field, new byte[length])).StatusCode);

    [Theory]
    [InlineData("FF0000010001 0000")] // another flag
    [InlineData("000200010001 0000 0A7F")] // a login whose name is cut short
    public void A_client_that_talks_nonsense_is_dropped(string frame)
    {
        using var raw = new TcpClient("127.0.0.1", server.GamePort) { ReceiveTimeout = 60_000 };
        raw.GetStream().Write(Convert.FromHexString(frame.Replace(" ", "")));

        // ReadByte gives -1 once the server has closed the connection. If it stays open, the
        // receive timeout ends the test with an exception instead of a hang.
        Assert.Equal(-1, raw.GetStream().ReadByte());
    }

    [Fact]
    public async Task Players_who_send_packed_frames_at_once_are_each_read_as_they_sent()
    {
        // Each login unpacks to half a megabyte, so that the two players' frames are unpacked at the same time.
        const int logins = 40;
        async Task<List<string>> LogInAgainAndAgain(string name)
        {
            using var client = new TcpClient("127.0.0.1", server.GamePort) { ReceiveTimeout = 60_000 };
            var stream = client.GetStream();
            var codec = new Quell.Client.FrameCodec { Compress = true };
            // The name, and an unknown field of zeros.
            byte[] login = [10, (byte)name.Length, .. Encoding.ASCII.GetBytes(name), 122, 0x80, 0x80, 0x20,
                .. new byte[1 << 19]];
            // All logins are sent before any answer is read, so the server has a run of frames
            // waiting from both players.
            for (var i = 0; i < logins; i++)
                await stream.WriteAsync(codec.Encode(login, 1, (ushort)(i + 1)));

            List<string> names = [];
            var header = new byte[Quell.Client.Frame.HeaderLength];
            for (var i = 0; i < logins; i++)
            {
                // A server that hangs up early yields a short list rather than an exception here,
                // and the comparison at the end then shows how many answers arrived.
                if (await stream.ReadAtLeastAsync(header, header.Length, throwOnEndOfStream: false) < header.Length)
                    break;
                // The length counts the header too, so the header is copied to the front and only
                // the rest is read from the stream.
                var frame = new byte[Quell.Client.Frame.LengthOf(header)];
                header.CopyTo(frame, 0);
                await stream.ReadExactlyAsync(frame.AsMemory(header.Length));
                Assert.True(codec.TryDecode(frame, out var payload, out _, out _));
                var input = new Google.Protobuf.CodedInputStream(payload.ToArray());
                var reply = "";
                while (input.ReadTag() is var tag and not 0)
                {
                    // Tag 26 is field 3 holding text, (3 << 3) + 2. Other fields are skipped, and
                    // a reply without this one adds an empty name, which fails the comparison.
                    if (tag == 26)
                        reply = input.ReadString();
                    else
                        input.SkipLastField();
                }

                names.Add(reply);
            }

            return names;
        }

        // Both players run at once, and each must get its own name back forty times. Buffers
        // shared between connections would mix the names or break a frame.
        var answers = await Task.WhenAll(LogInAgainAndAgain("alice"), LogInAgainAndAgain("bob"));

        Assert.Equal(Enumerable.Repeat("alice", logins), answers[0]);
        Assert.Equal(Enumerable.Repeat("bob", logins), answers[1]);
    }

    private Task<HttpResponseMessage> Upload(string field, byte[] bytes) => http.SendAsync(
        new(HttpMethod.Post, server.VoiceUploadUrl)
        {
            Headers = { ExpectContinue = true },
            Content = new MultipartFormDataContent { { new ByteArrayContent(bytes), field, "../../iat.mp3" } },
        });
}
