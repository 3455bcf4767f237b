using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Quell.Testing;

/// <summary>A loopback web server that does what the test says, including what no real server would.</summary>
public sealed class ScriptedHttpServer : IDisposable
{
    /// <summary>An update configuration that offers nothing.</summary>
    public const string NoUpdates = """{ "android": {} }""";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    private readonly bool readsBody;

    /// <param name="handler">Runs on a thread of its own for each request, and may block.</param>
    /// <param name="readsBody">
    /// False leaves the body to the handler, as slowly as it likes: the connections take little into their buffers, so
    /// that a sender has to wait for the handler.
    /// </param>
    public ScriptedHttpServer(Action<HttpCall> handler, bool readsBody = true)
    {
        Handler = handler;
        this.readsBody = readsBody;
        if (!readsBody)
            listener.Server.ReceiveBufferSize = 64 * 1024;
        listener.Start();
        Url = $"http://{listener.LocalEndpoint}";
        RunInBackground(() =>
        {
            while (true)
            {
                var client = listener.AcceptTcpClient();
                RunInBackground(() => Serve(client));
            }
        });
    }

    public string Url { get; }

    public Action<HttpCall> Handler { get; set; }

    public ConcurrentQueue<HttpCall> Calls { get; } = [];

    public void Dispose() => listener.Dispose();

    private static void RunInBackground(Action work) => new Thread(() =>
    {
        try
        {
            work();
        }
        catch (Exception error) when (error is IOException or SocketException or InvalidOperationException)
        {
            // The client went away, or the test is over.
        }
    })
    { IsBackground = true }.Start();

    private void Serve(TcpClient client)
    {
        using var connection = client.GetStream();
        using var closing = client;
        var head = "";
        var next = new byte[1];
        while (!head.EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            connection.ReadExactly(next);
            head += Encoding.ASCII.GetString(next);
        }

        var length = Regex.Match(head, @"Content-Length: (\d+)", RegexOptions.IgnoreCase);
        var body = new byte[length.Success && readsBody ? int.Parse(length.Groups[1].Value) : 0];
        if (body.Length > 0)
            connection.ReadExactly(body);

        var words = head.Split(' ');
        var call = new HttpCall(words[0], words[1], head, body, connection);
        Calls.Enqueue(call);
        Handler(call);
    }
}
