namespace Quell.Client;

/// <summary>A connection as the game client sees it. The events may be raised on any thread.</summary>
public interface ISocketClient : IDisposable
{
    event EventHandler<SocketMessageReceivedFromServer>? SocketMessageReceivedFromServer;

    event EventHandler<CreateConnectionAsyncArgs>? ConnectHandler;

    event EventHandler<SocketMessageArgs>? CloseHandler;

    /// <summary>Ends the connection without raising an event.</summary>
    void Close();

    /// <summary>The per-frame work, on the main thread.</summary>
    void Update();

    void Connect(string serverAddress, int port);

    void SendMessageToServer(byte[]? data);
}
