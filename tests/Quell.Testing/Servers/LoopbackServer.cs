using System.Net;
using System.Net.Sockets;

namespace Quell.Testing;

/// <summary>A listening socket on a free port, for a test to play the server's part by hand.</summary>
public sealed class LoopbackServer : IDisposable
{
    public const string Host = "127.0.0.1";

    private readonly Socket listener = NewSocket();
    private readonly List<Socket> others = [];

    /// <param name="listens">False holds the port and refuses whoever connects.</param>
    public LoopbackServer(bool listens = true)
    {
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        if (listens)
            listener.Listen();
    }

    public int Port => ((IPEndPoint)listener.LocalEndPoint!).Port;

    public bool HasCaller => listener.Poll(0, SelectMode.SelectRead);

    /// <summary>A server that leaves connects unanswered, because its queue of callers is full.</summary>
    public static LoopbackServer Silent()
    {
        var server = new LoopbackServer(listens: false);
        server.listener.Listen(0);
        var caller = NewSocket();
        server.others.Add(caller);
        caller.Connect(server.listener.LocalEndPoint!);
        SpinWait.SpinUntil(() => server.HasCaller, Wait.Patience);
        return server;
    }

    public Socket Accept()
    {
        if (!listener.Poll(Wait.Patience, SelectMode.SelectRead))
            throw new TimeoutException("Nobody connected.");
        var peer = listener.Accept();
        peer.NoDelay = true;
        peer.ReceiveTimeout = peer.SendTimeout = (int)Wait.Patience.TotalMilliseconds;
        others.Add(peer);
        return peer;
    }

    public void Dispose()
    {
        listener.Dispose();
        others.ForEach(socket => socket.Dispose());
    }

    private static Socket NewSocket() => new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
}
