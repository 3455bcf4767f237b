using System.Net.Sockets;

namespace Quell.Client;

/// <summary>A plainer client than <see cref="TcpClient"/>: no buffer pool, no time-out and no per-frame work.</summary>
/// <remarks>Events are raised on socket threads; the subscriber hands them over to the main thread.</remarks>
public sealed class SocketClient : IDisposable
{
    public const int bufferSize = 10240;

    private Socket? connection;
    private volatile bool m_isConnected;

    public event EventHandler<SocketMessageReceivedFromServer>? SocketMessageReceivedFromServer;

    public event EventHandler<CreateConnectionAsyncArgs>? CreateConnectCompleted;

    public event EventHandler<SocketMessageArgs>? CloseHandler;

    public event EventHandler<SocketMessageArgs>? ConnectError;

    /// <summary>A send found no open connection.</summary>
    public event EventHandler? ReconnectHandler;

    public string? mServerAddress { get; private set; }

    public int mPort { get; private set; }

    public void Connect(string serverAddress, int port)
    {
        Close();
        (mServerAddress, mPort) = (serverAddress, port);
        try
        {
            var socket = connection = SocketSteps.Open(serverAddress, port, out var server);
            _ = Connected(socket, socket.ConnectAsync(server));
        }
        catch (Exception error)
        {
            Close();
            ConnectError?.Invoke(this, new(error.Message));
        }
    }

    public void SendMessageToServer(byte[]? data)
    {
        if (data is null)
            return;
        var socket = connection;
        if (socket is not { Connected: true })
        {
            Log.Info(socket is null ? "NetWork,SendMessage Error." : $"NetWork,SendMessage Error:{false}");
            ReconnectHandler?.Invoke(this, EventArgs.Empty);
            return;
        }

        try
        {
            _ = SendMessageToServerComplete(socket, socket.SendAsync(data.AsMemory()));
        }
        catch (Exception error)
        {
            Fail(socket, $"NetWork, SendMessage Error:{error.Message}");
        }
    }

    /// <summary>Does nothing: this client has no per-frame work.</summary>
    public void Update()
    {
    }

    /// <summary>Ends the connection without raising an event.</summary>
    public void Close() => CloseInternal(connection);

    /// <summary>Drops all subscribers and closes the socket.</summary>
    public void Dispose()
    {
        SocketMessageReceivedFromServer = null;
        CreateConnectCompleted = null;
        CloseHandler = ConnectError = null;
        ReconnectHandler = null;
        Close();
    }

    private async Task Connected(Socket socket, Task connecting)
    {
        try
        {
            await connecting.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        }
        catch (Exception error)
        {
            if (CloseInternal(socket))
                ConnectError?.Invoke(this, new(error.Message));
            return;
        }

        if (socket != connection)
            return;

        // Set before the first receive starts, or a greeting that is already waiting would be ignored.
        m_isConnected = true;
        CreateConnectCompleted?.Invoke(this, new(true));
        await KeepConnect(socket).ConfigureAwait(false);
    }

    private async Task KeepConnect(Socket socket)
    {
        try
        {
            while (true)
            {
                var buffer = new byte[bufferSize];
                var count = await socket.ReceiveAsync(buffer.AsMemory()).ConfigureAwait(false);
                if (!m_isConnected || socket != connection)
                    return;
                if (count == 0)
                {
                    Fail(socket, $"NetWork, KeepConnect Error.{count}");
                    return;
                }

                SocketMessageReceivedFromServer?.Invoke(this, new(buffer, count));
            }
        }
        catch (Exception error)
        {
            Fail(socket, $"NetWork, KeepConnect Error:{error.Message}");
        }
    }

    private async Task SendMessageToServerComplete(Socket socket, ValueTask<int> sending)
    {
        try
        {
            await sending.ConfigureAwait(false);
        }
        catch (Exception error)
        {
            Fail(socket, $"NetWork, SendMessageToServerComplete Error:{error.Message}");
        }
    }

    private void Fail(Socket socket, string message)
    {
        if (CloseInternal(socket))
            CloseHandler?.Invoke(this, new(message));
    }

    /// <summary>Closes the socket if it is still the current one; only one caller is ever told true.</summary>
    private bool CloseInternal(Socket? socket)
    {
        if (socket is null || Interlocked.CompareExchange(ref connection, null, socket) != socket)
            return false;
        m_isConnected = false;
        SocketSteps.Close(socket);
        return true;
    }
}
