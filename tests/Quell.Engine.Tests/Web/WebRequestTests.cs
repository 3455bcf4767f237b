/*
 * Checks web requests against servers on the local machine that answer from a script. A test
 * starts a ScriptedHttpServer whose handler writes the answer, often byte by byte, makes a
 * WebRequest and steps frames until it is done, mostly through Finished. Failures are read from
 * the request's Error, which is null on success, and not caught as exceptions. Handlers run beside
 * the test, so values they share with it are passed through events, interlocked counters or a
 * polled flag.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Quell.Engine.Tests;

public sealed class WebRequestTests : EngineFixture
{
    [Fact]
    public void A_download_reports_progress_and_then_the_body()
    {
        // Declared before the server and so disposed after it, as the handler waits on this event.
        using var rest = new ManualResetEventSlim();
        using var server = new ScriptedHttpServer(call =>
        {
            call.BeginAnswer(200, 12);
            call.Connection.Write("你"u8);
            rest.Wait();
            call.Connection.Write("好世界"u8);
        });
        var request = new WebRequest(server.Url);

        // The first character is 3 of the 12 bytes declared. The handler holds back the rest until
        // this has been seen, or the progress could jump past 0.25 between two frames.
        StepUntil(() => request.Progress == 0.25f);
        Assert.False(request.IsDone);
        rest.Set();

        Assert.Equal(("你好世界", 200, null), (Finished(request).Text, request.StatusCode, request.Error));
    }

    [Fact]
    public void Forms_bodies_and_headers_reach_the_server()
    {
        // The server echoes the head and body it received, so the text of the answer shows what
        // was sent.
        using var server = new ScriptedHttpServer(
            call => call.Answer(200, [.. Encoding.UTF8.GetBytes(call.Head), .. call.Body]));
        var form = new WebForm();
        form.AddField("name", "a&b");
        Assert.EndsWith("\r\n\r\nname=a%26b", Finished(new WebRequest(server.Url, form)).Text);

        // Adding a file to the same form switches it from URL encoding to multipart, where the
        // ampersand needs no escape.
        form.AddFile("audio", [65, 0, 66], "clip.bin", "audio/mp3");
        var multipart = Finished(new WebRequest(server.Url, form)).Text;
        Assert.Contains("name=\"name\"\r\n\r\na&b\r\n", multipart);
        Assert.Contains("name=\"audio\"; filename=\"clip.bin\"\r\nContent-Type: audio/mp3\r\n\r\nA\0B\r\n", multipart);

        var headers = new Dictionary<string, string> { ["X-Token"] = "7", ["Content-Type"] = "text/x" };
        var post = Finished(new WebRequest(server.Url, [65], headers)).Text;
        // The option (?s) lets a dot match line ends, so that one pattern spans the head; the byte
        // 65 arrives as the final A.
        Assert.Matches(@"(?s)^POST .*X-Token: 7.*Content-Type: text/x.*\r\nA$", post);
        // A null body makes a GET, even with a content type among the headers.
        Assert.StartsWith("GET ", Finished(new WebRequest(server.Url, null, headers)).Text);
    }

    [Fact]
    public void Every_failure_ends_the_request_with_an_error()
    {
        // The scripted failures are an error status, an answer that promises a huge body and sends
        // none, and bytes that are not HTTP. The other addresses fail before any server answers.
        using var server = new ScriptedHttpServer(call =>
        {
            if (call.Path == "/missing")
                call.Answer(404);
            else if (call.Path == "/cut")
                call.BeginAnswer(200, long.MaxValue);
            else
                call.Connection.Write("nonsense\r\n\r\n"u8);
        });
        string[] urls =
        [
            server.Url + "/missing", server.Url + "/cut", server.Url + "/garbage",
            "http://127.0.0.1:1/", "not an address", "", "file://" + Persistent["absent"],
        ];

        // A request without an error turns into an empty string here and fails the assertion.
        Assert.All(urls, url => Assert.NotEmpty(Finished(new WebRequest(url)).Error ?? ""));
    }

    [Fact]
    public void A_file_address_is_read_whatever_its_name_holds()
    {
        // As an ordinary address, the hash would begin a fragment and %25 would become a percent
        // sign, so the name must be taken literally.
        var path = Persistent.Write("a b/#100%25.txt", "text");
        Assert.Equal("text", Finished(new WebRequest("file://" + path)).Text);
    }

    /// <summary>
    /// The body has 4 bytes, so the limit itself is still allowed, for the web and for files alike.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void A_bounded_request_refuses_a_longer_body(int limit, bool fits)
    {
        using var server = new ScriptedHttpServer(call => call.Answer(200, "text"));
        string[] urls = [server.Url, "file://" + Persistent.Write("a", "text")];

        Assert.All(urls, url => Assert.Equal(fits, Finished(WebRequest.Bounded(url, limit)).Error is null));
    }

    /// <summary>
    /// Without a length or chunks, a body lasts until the connection closes. The endless answers
    /// must be refused at the bound, and those of just the most bytes must be taken whole.
    /// </summary>
    [Theory]
    [InlineData("chunked", "endless")]
    [InlineData("until the close", "endless")]
    [InlineData("declared too long", "endless")]
    [InlineData("chunked", "just the most")]
    [InlineData("declared", "just the most")]
    public void An_answer_is_held_in_memory_only_up_to_the_bound(string framing, string length)
    {
        var piece = new byte[64 * 1024];
        long sent = 0;
        using var server = new ScriptedHttpServer(call =>
        {
            var chunked = framing == "chunked";
            var head = "HTTP/1.1 200 Scripted\r\nConnection: close\r\n";
            call.Connection.Write(Encoding.ASCII.GetBytes(head + framing switch
            {
                "chunked" => "Transfer-Encoding: chunked\r\n\r\n",
                "declared too long" => $"Content-Length: {WebRequest.MostBytes + 1L}\r\n\r\n",
                "declared" => $"Content-Length: {WebRequest.MostBytes}\r\n\r\n",
                _ => "\r\n",
            }));
            // An endless answer leaves this loop only when a write fails because the client has
            // hung up. The others stop after MostBytes, which has to be a multiple of the piece
            // for the lengths to agree.
            while (length == "endless" || sent < WebRequest.MostBytes)
            {
                // A chunk begins with its length in hexadecimal, so 65536 is written as 10000.
                if (chunked)
                    call.Connection.Write(Encoding.ASCII.GetBytes($"{piece.Length:x}\r\n"));
                call.Connection.Write(piece);
                if (chunked)
                    call.Connection.Write("\r\n"u8);
                Interlocked.Add(ref sent, piece.Length);
            }

            // Ends a chunked body. After a declared length these bytes lie beyond the body and are
            // not part of it.
            call.Connection.Write("0\r\n\r\n"u8);
        });
        // Counts the whole process, the server's side included, so the limits below leave some
        // room.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);

        var request = Finished(new WebRequest(server.Url));

        // A body whose length is named is held once.
        var most = framing == "declared" ? WebRequest.MostBytes + (4 << 20) : 3L * WebRequest.MostBytes;
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, most);
        if (length == "endless")
        {
            Assert.Equal($"The answer is longer than {WebRequest.MostBytes} bytes, the most that this request takes.",
                request.Error);
            Assert.Empty(request.Bytes);
            // The server counts what it has written, and buffers on the way may hold bytes that
            // the client never reads, hence the 32 MiB above the bound.
            Assert.InRange(Interlocked.Read(ref sent), 0, WebRequest.MostBytes + (32 << 20));
        }
        else
        {
            Assert.Equal((null, WebRequest.MostBytes), (request.Error, request.Bytes.Length));
        }
    }

    [Theory]
    [InlineData("/loop", "302 Scripted: redirected more than 20 times, at last to http://")]
    [InlineData("file:///etc/hostname", "302 Scripted: a redirect to file:///etc/hostname is not followed, as it")]
    [InlineData("ftp://127.0.0.1/a", "302 Scripted: a redirect to ftp://127.0.0.1/a is not followed, as it")]
    [InlineData("", "302 Scripted, which is not the body asked for.")]
    [InlineData("/fine", null)]
    public void A_redirect_that_is_not_followed_is_an_error(string location, string? error)
    {
        using var server = new ScriptedHttpServer(call =>
        {
            if (call.Path == "/fine")
            {
                call.Answer(200, "the body");
                return;
            }

            var to = location == "" ? "" : $"Location: {location}\r\n";
            // Every path but /fine answers with the redirect, so /loop leads back to itself. The
            // four bytes of body must not pass for a result.
            call.Connection.Write(Encoding.ASCII.GetBytes(
                $"HTTP/1.1 302 Scripted\r\n{to}Content-Length: 4\r\nConnection: close\r\n\r\npage"));
        });

        var request = Finished(new WebRequest(server.Url + "/loop"));

        if (error is null)
            Assert.Equal((null, "the body"), (request.Error, request.Text));
        else
            Assert.StartsWith(error, request.Error);
        if (location == "/loop")
            Assert.Equal(Http.MostRedirects + 1, server.Calls.Count);
    }

    /// <summary>
    /// Status 303 asks for a GET without the body, while 307 would repeat the POST and is refused.
    /// The exact comparison for 303 also fails if the Authorization header was passed on, even
    /// though the target is the same server.
    /// </summary>
    [Theory]
    [InlineData(303, "GET /fine")]
    [InlineData(307, "/fine is not followed, as it would send the body again.")]
    public void A_post_is_redirected_only_as_a_get_and_without_credentials(int status, string heard)
    {
        using var server = new ScriptedHttpServer(call =>
        {
            var credentials = call.Head.Contains("Authorization") ? " and credentials" : "";
            if (call.Path == "/fine")
                call.Answer(200, $"{call.Method} {call.Path}{credentials}");
            else
                call.Connection.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Scripted\r\nLocation: /fine\r\n"
                    + "Content-Length: 0\r\nConnection: close\r\n\r\n"));
        });
        var headers = new Dictionary<string, string> { ["Authorization"] = "Bearer 7" };

        var request = Finished(new WebRequest(server.Url + "/post", [65], headers));

        if (status == 303)
            Assert.Equal(heard, request.Text);
        else
            Assert.EndsWith(heard, request.Error);
    }

    [Fact]
    public void The_bytes_that_have_left_never_go_back()
    {
        // Small buffers on both ends let the socket fill up after little data.
        using var listener = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 64 << 10 };
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { SendBufferSize = 64 << 10 };
        socket.Connect(listener.LocalEndPoint!);
        using var reader = listener.Accept();
        // Once the buffers are full, a blocking Send would wait for good; this way it returns an
        // error, which ends Fill.
        socket.Blocking = false;
        var block = new byte[16 << 10];
        var outbound = new Outbound();

        // Fills what the reader and the system hold, counting each block as a connection does once it is taken.
        Fill(count: true);
        // Reading makes room, and the pause gives the system time to move queued bytes on, so that
        // the second Fill finds space.
        reader.Receive(new byte[reader.Available]);
        Thread.Sleep(100);
        var seen = outbound.Left;
        // Blocks that the system has taken, and that are not counted yet.
        Fill(count: false);

        // Blocks in the system's queue that are not yet counted must not make the number of
        // departed bytes fall.
        Assert.InRange(outbound.Left, seen, long.MaxValue);

        void Fill(bool count)
        {
            for (int sent; (sent = socket.Send(block, SocketFlags.None, out var error)) > 0 && error == 0;)
            {
                if (count)
                    outbound.Wrote(socket, sent);
            }
        }
    }

    [Fact]
    public void Disposing_closes_the_connection()
    {
        var closed = false;
        // ReadByte gives -1 once the client has closed its end, and blocks until then.
        using var server = new ScriptedHttpServer(call => closed = call.Connection.ReadByte() < 0);
        var request = new WebRequest(server.Url);
        // Disposing before the server has the call could mean that the handler never runs and
        // closed stays false.
        StepUntil(() => !server.Calls.IsEmpty);

        request.Dispose();

        Assert.NotNull(request.Error);
        StepUntil(() => closed);
    }

    [Fact]
    public void A_self_signed_certificate_is_refused()
    {
        using var key = RSA.Create(2048);
        var signing = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Valid from yesterday to tomorrow, so the dates give no reason to refuse it.
        using var certificate = signing.CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();

        var request = new WebRequest($"https://{listener.LocalEndpoint}/");
        // Blocks without stepping frames, so the request has to connect on its own.
        using var secure = new SslStream(listener.AcceptTcpClient().GetStream());
        // The handshake may throw when the client breaks it off; the verdict is read from the
        // request instead.
        Record.Exception(() => secure.AuthenticateAsServer(certificate));

        Assert.Contains("certificate", Finished(request).Error);
    }

    private WebRequest Finished(WebRequest request)
    {
        // Requests move on as frames pass, so waiting without stepping could hang.
        StepUntil(() => request.IsDone);
        return request;
    }
}
