using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Quell.Client;

/// <summary>The socket behind the game-server connection. Its events are raised under the network lock.</summary>
/// <remarks>
/// Every completion knows the socket it was started on. Once that is no longer <see cref="client"/> (it was closed,
/// timed out or replaced) the completion reports nothing.
/// </remarks>
/// <param name="isFull">
/// Asked under the network lock before each receive. While it answers true no receive starts, the server's writes
/// wait in the system's buffers, and <see cref="Update"/> tries again.
/// </param>
public sealed class TcpClient(Func<bool>? isFull = null) : ISocketClient
{
    private const float ConnectTimeOut = 10;

    /// <summary>The most bytes of frames that wait for the system to take them, beyond its own buffers.</summary>
    /// <remarks>
    /// A server that reads nothing fills those buffers, of a few megabytes, and then this; the connection ends there. A
    /// game's messages are small: a megabyte that waits is seconds behind on a slow line.
    /// </remarks>
    public const int MostUnsent = 1 << 20;

    /// <summary>The network lock: it guards all state that the main thread shares with the socket threads.</summary>
    internal static readonly Lock m_Locked = new();

    private Socket? client;
    private bool m_isConnected;
    private string? mServerAddress;
    private int mPort;
    private bool m_isWaitForConnect;
    private float m_waitForConnectTimer;
    private bool m_isReceiving;
    private bool m_isDispose;
    private string? sendFailure;

    // The bytes of the socket's frames that the system has not yet taken. Each socket has its own count, because the
    // writes of one that was closed end later, and must not count against the next.
    private StrongBox<long> unsent = new();

    public event EventHandler<SocketMessageReceivedFromServer>? SocketMessageReceivedFromServer;

    public event EventHandler<CreateConnectionAsyncArgs>? ConnectHandler;

    public event EventHandler<SocketMessageArgs>? CloseHandler;

    private bool IsFull => isFull?.Invoke() == true;

    public void Connect(string serverAddress, int port)
    {
        lock (m_Locked)
        {
            if (m_isWaitForConnect)
            {
                Log.Error($"NetWork, Connect Error. ( connecting {mServerAddress}:{mPort}, please waiting... )");
                return;
            }

            Close();
            (mServerAddress, mPort) = (serverAddress, port);
            m_isWaitForConnect = true;
        }

        try
        {
            var socket = SocketSteps.Open(serverAddress, port, out var server);
            lock (m_Locked)
                (client, unsent) = (socket, new());
            _ = ConnectCallback(socket, socket.ConnectAsync(server));
        }
        catch (Exception error)
        {
            lock (m_Locked)
            {
                Close();
                ConnectHandler?.Invoke(this, new(false));
            }

            Log.Info($"NetWork, Connect Error. ({error.Message})");
        }
    }

    public void Update()
    {
        lock (m_Locked)
        {
            if (!m_isWaitForConnect)
                Receive();
            else if ((m_waitForConnectTimer += Time.Delta) > ConnectTimeOut)
                CloseAndNotify("NetWork, Connect TimeOut.");
        }
    }

    /// <summary>Starts writing one frame; without an open connection it is dropped.</summary>
    /// <remarks>
    /// When the frames that wait would pass <see cref="MostUnsent"/>, this one is not sent and the connection ends, as
    /// after a failed write: the close is told, and what was already written is given up with it.
    /// </remarks>
    public void SendMessageToServer(byte[]? data)
    {
        Socket? socket;
        StrongBox<long> waiting;
        lock (m_Locked)
            (socket, waiting) = (m_isWaitForConnect || sendFailure is not null ? null : client, unsent);
        if (data is null || socket is null)
            return;

        if (Interlocked.Add(ref waiting.Value, data.Length) > MostUnsent)
        {
            Interlocked.Add(ref waiting.Value, -data.Length);
            var message = $"NetWork, SendMessage Error:the server has not taken the last {MostUnsent >> 20} MB sent "
                + "to it, and the connection is given up.";
            Log.Warning(message);
            FailSending(socket, message);
            return;
        }

        try
        {
            // The socket queues its writes and finishes each before it begins the next.
            _ = SendCallback(socket, waiting, data.Length, socket.SendAsync(data.AsMemory()));
        }
        catch (Exception error)
        {
            Interlocked.Add(ref waiting.Value, -data.Length);
            FailSending(socket, $"NetWork, SendMessage Error:{error.Message}");
        }
    }

    public void Close()
    {
        lock (m_Locked)
        {
            var (socket, wasConnected) = (client, m_isConnected);
            client = null;
            sendFailure = null;
            m_isConnected = m_isWaitForConnect = m_isReceiving = false;
            m_waitForConnectTimer = 0;
            if (socket is not null)
                SocketSteps.Close(socket);
            if (wasConnected)
                Log.Info("-----NetWork, Close------");
        }
    }

    public void CloseAndNotify(string msg)
    {
        lock (m_Locked)
        {
            Close();
            if (!m_isDispose)
                CloseHandler?.Invoke(this, new(msg));
        }
    }

    /// <summary>Closes the socket and drops all subscribers.</summary>
    public void Dispose()
    {
        lock (m_Locked)
        {
            m_isDispose = true;
            SocketMessageReceivedFromServer = null;
            ConnectHandler = null;
            CloseHandler = null;
            Close();
        }
    }

    private async Task ConnectCallback(Socket socket, Task connecting)
    {
        try
        {
            await connecting.ConfigureAwait(false);
        }
        catch (Exception error)
        {
            lock (m_Locked)
            {
                if (socket == client)
                    CloseAndNotify($"NetWork, ConnectCallback Error:{error.Message}");
            }

            return;
        }

        lock (m_Locked)
        {
            if (socket != client)
                return;
            m_isWaitForConnect = false;
            m_isConnected = true;
            Log.Info("Net,Connected");
            ConnectHandler?.Invoke(this, new(true));
            Receive();
        }
    }

    private void Receive()
    {
        if (!m_isConnected || m_isReceiving || IsFull)
            return;
        m_isReceiving = true;
        _ = KeepReceiving(client!);
    }

    private async Task KeepReceiving(Socket socket)
    {
        // Receives complete at once while data is waiting, so the loop must first leave the caller's thread and lock.
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);

        StateObject state;
        int count;
        string? failure = null;
        do
        {
            state = new StateObject(socket);
            var step = "BeginReceive";
            try
            {
                var receiving = socket.ReceiveAsync(state.buffer.AsMemory());
                step = "ReceiveCallback";
                count = await receiving.ConfigureAwait(false);
            }
            catch (Exception error)
            {
                (count, failure) = (0, $"NetWork, {step} Error:{error.Message}");
            }
        }
        while (ReceiveCallback(state, count, failure));
    }

    /// <summary>Reports one finished receive, and answers whether to start the next.</summary>
    private bool ReceiveCallback(StateObject state, int count, string? failure)
    {
        lock (m_Locked)
        {
            if (state.workSocket != client)
            {
                if (m_isDispose)
                    Log.Info("-------socket is dispose-----");
                else
                    Log.Error("------socket is not receiving-----");
                return false;
            }

            if (count == 0)
            {
                CloseAndNotify(sendFailure ?? failure ?? "NetWork, ReceiveCallback Error:{socket disconnect}");
                return false;
            }

            SocketMessageReceivedFromServer?.Invoke(this, new(state.buffer, count));
            if (!IsFull)
                return true;
            m_isReceiving = false;
            return false;
        }
    }

    private async Task SendCallback(Socket socket, StrongBox<long> waiting, int length, ValueTask<int> sending)
    {
        try
        {
            await sending.ConfigureAwait(false);
        }
        catch (Exception error)
        {
            FailSending(socket, $"NetWork, SendMessageToServerComplete Error:{error.Message}");
        }
        finally
        {
            Interlocked.Add(ref waiting.Value, -length);
        }
    }

    /// <summary>Ends the connection by way of the receive, so that what has already arrived is still read.</summary>
    private void FailSending(Socket socket, string message)
    {
        lock (m_Locked)
        {
            if (socket != client || sendFailure is not null)
                return;
            sendFailure = message;
            try
            {
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (SocketException)
            {
                // The connection is down already, which ends the receive just as well.
            }
        }
    }
}
