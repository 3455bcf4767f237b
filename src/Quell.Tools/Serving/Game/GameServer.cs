using System.Net;
using System.Net.Sockets;

namespace Quell.Tools;

/// <summary>Accepts the sample's clients on a loopback port and lets them into the chat room.</summary>
internal sealed class GameServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly ChatRoom room;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task running;

    public GameServer(int port, ChatRoom room)
    {
        this.room = room;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        EndPoint = (IPEndPoint)listener.LocalEndpoint;
        running = Task.Run(AcceptAsync);
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>Stops listening, and returns once every connection is closed.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        running.GetAwaiter().GetResult();
        listener.Dispose();
    }

    private async Task AcceptAsync()
    {
        List<Task> connections = [];
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                var socket = await listener.AcceptSocketAsync(stopping.Token);
                connections.RemoveAll(connection => connection.IsCompleted);
                connections.Add(Task.Run(() => ServeAsync(socket)));
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException)
            {
                // The server is stopping, or the client gave up while it waited.
            }
        }

        await Task.WhenAll(connections);
    }

    private async Task ServeAsync(Socket socket)
    {
        socket.NoDelay = true;
        var player = new PlayerConnection(socket);
        await player.RunAsync((id, payload) => room.Handle(player, id, payload), stopping.Token);
        room.Leave(player);
    }
}
