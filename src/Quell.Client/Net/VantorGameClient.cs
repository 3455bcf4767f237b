using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Quell.Lua;

namespace Quell.Client;

/// <summary>The one connection to the game server. Every callback is raised from the per-frame tick.</summary>
public sealed class VantorGameClient : Component
{
    private const float ConnectReportDelay = 0.5f;

    // A quarter of a frame at 60 a second: a server that sends faster than the scripts can read slows the game no more.
    private static readonly long DeliveryBudget = Stopwatch.Frequency / 250;

    /// <summary>Told, half a second after a connect's outcome, whether the connection is open then.</summary>
    /// <remarks>
    /// False when the connect could not start, and when the connection ended within that half second: then after its
    /// messages and its OnClose. A refusal and a time-out are an OnClose alone.
    /// </remarks>
    [Script(Access.Write)]
    public Action<bool>? OnConnectCallback;

    /// <summary>Told that the connection ended, after the last message that was received over it.</summary>
    [Script(Access.Write)]
    public Action? OnClose;

    /// <summary>Told the payload and the id of each message from the server.</summary>
    [Script(Access.Write)]
    public OnGetServerMessageCallback? OnGetServerMessage;

    // Connects that wait out their delay. They are the client's own; the scripts' routines on it are not.
    private readonly List<Routine> connects = [];

    private readonly RepeatedFault undecodable = new("more frames did not decode");
    private readonly RepeatedFault outOfOrder = new("more frames came with another index than expected");

    // From here on, all is shared with the socket threads and guarded by the network lock.
    private ISocketClient? client;
    private SocketMessageProcess? mMessageProcess;
    private bool m_isConnected;
    private bool m_isConnectStateChange;
    private float m_connectStateChangeTimer;
    private bool m_isClose;
    private ushort m_messageIndex;
    private ushort m_receiveMessageIndex;

    // Unlike m_isConnected this outlasts a close from the server's side, whose last frames may still be queued.
    private bool acceptsFrames;

    public delegate void OnGetServerMessageCallback(ByteStringArray payload, ushort messageId);

    [Script]
    public static VantorGameClient? Instance => VantorSingleton.GetSingleTon<VantorGameClient>();

    [Script]
    public bool isConnected
    {
        get
        {
            lock (TcpClient.m_Locked)
                return m_isConnected;
        }
    }

    /// <summary>Connects in the next frame, in place of any earlier connection.</summary>
    [Script]
    public void ConnectToServer(string ip, int port) => ConnectToServer(ip, port, 0);

    /// <summary>Connects after a delay in seconds of game time, in place of any earlier connection.</summary>
    [Script]
    public void ConnectToServer(string ip, int port, float delayTime)
    {
        Routine? connect = null;
        connect = Delay(delayTime, () =>
        {
            connects.Remove(connect!);
            ConnectToServerDelay(ip, port);
        });
        connects.RemoveAll(routine => routine.IsDone);
        if (!connect.IsDone)
            connects.Add(connect);
    }

    /// <summary>Sends one message. Without an open connection, or when it is too long, it is dropped.</summary>
    [Script]
    public void SendMessage(ByteStringArray data, ushort msgID)
    {
        ArgumentNullException.ThrowIfNull(data);
        ushort index;
        bool wasConnected;
        lock (TcpClient.m_Locked)
        {
            if (client is null)
                return;
            (index, wasConnected) = (++m_messageIndex, m_isConnected);
        }

        var frame = pbproc.api.encode(data.Data ?? [], msgID, index);
        if (frame is null)
            Log.Warning($"NetWork, message {msgID} could not be encoded and was not sent.");
        // Should the connect have completed just now, the count has started again and this index is stale.
        else if (wasConnected)
            client.SendMessageToServer(frame);
    }

    /// <summary>Ends the connection. No further message is delivered, and OnClose follows in the next tick.</summary>
    [Script]
    public void Close()
    {
        lock (TcpClient.m_Locked)
        {
            client?.Close();
            m_isClose = true;
            m_isConnected = acceptsFrames = false;
            m_messageIndex = m_receiveMessageIndex = 0;
        }
    }

    /// <summary>Ends the connection and pending connects silently; unsets OnConnectCallback and OnClose.</summary>
    [Script]
    public void Dispose()
    {
        // A connect that still waits out its delay would open a connection that nobody listens to.
        foreach (var connect in connects)
            connect.Stop();
        connects.Clear();
        lock (TcpClient.m_Locked)
        {
            Close();
            DropClient();
            m_isClose = m_isConnectStateChange = false;
        }

        OnConnectCallback = null;
        OnClose = null;
    }

    /// <summary>Always false.</summary>
    [Script]
    public bool IsEditor() => false;

    /// <summary>Always 0.</summary>
    [Script]
    public int SelectedServer() => 0;

    protected override void OnFrame()
    {
        var deadline = Stopwatch.GetTimestamp() + DeliveryBudget;
        client?.Update();
        DeliverFrames(deadline);
        ReportConnect();
        ReportClose(deadline);
        undecodable.Look();
        outOfOrder.Look();
    }

    protected override void OnQuit() => Dispose();

    protected override void OnDestroy() => Dispose();

    private void ConnectToServerDelay(string ip, int port)
    {
        lock (TcpClient.m_Locked)
        {
            DropClient();
            InitClient();
        }

        client.Connect(ip, port);
    }

    [MemberNotNull(nameof(client))]
    private void InitClient()
    {
        var process = mMessageProcess = new SocketMessageProcess();
        process.SendMessageCallback += OnGetServerMessageHandler;
        client = new TcpClient(() => process.IsFull);
        client.SocketMessageReceivedFromServer += OnReceiveMessageFromServer;
        client.ConnectHandler += ConnectHandler;
        client.CloseHandler += CloseHandler;
    }

    private void DropClient()
    {
        TellFaults();
        m_isConnected = acceptsFrames = false;
        client?.Dispose();
        client = null;
        mMessageProcess?.Clear();
        mMessageProcess = null;
    }

    /// <summary>Delivers frames until the deadline, and answers whether all that have arrived are delivered.</summary>
    private bool DeliverFrames(long deadline)
    {
        try
        {
            return mMessageProcess?.IncomingData(deadline) ?? true;
        }
        catch (InvalidDataException overflow)
        {
            Log.Error($"NetWork, {overflow.Message}");
            Close();
            return true;
        }
    }

    private void ReportConnect()
    {
        bool connected;
        lock (TcpClient.m_Locked)
        {
            if (!m_isConnectStateChange || (m_connectStateChangeTimer += Time.Delta) <= ConnectReportDelay)
                return;
            m_isConnectStateChange = false;
            connected = m_isConnected;
        }

        OnConnectCallback?.Invoke(connected);
    }

    private void ReportClose(long deadline)
    {
        bool owed;
        lock (TcpClient.m_Locked)
        {
            if (!m_isClose)
                return;
            // Once a new connection is open, what is queued is its own and owes the old close nothing.
            owed = acceptsFrames && !m_isConnected;
        }

        // The last chunks and the close may both have arrived since this tick began. All were queued before the close
        // was, but those beyond the budget wait for a later tick, and so does the close.
        if (owed && !DeliverFrames(deadline))
            return;
        lock (TcpClient.m_Locked)
            m_isClose = false;
        // Only now: while the last frames are delivered over several ticks, their faults keep to the second.
        TellFaults();
        OnClose?.Invoke();
    }

    private void OnGetServerMessageHandler(byte[] frame)
    {
        ushort expected;
        lock (TcpClient.m_Locked)
        {
            if (!acceptsFrames)
                return;
            expected = ++m_receiveMessageIndex;
        }

        // Such a frame has no index to compare. It is counted all the same, so the next is expected after it.
        var payload = pbproc.api.decode(frame, out var messageId, out var messageIndex);
        if (payload is null)
        {
            if (undecodable.IsNews())
                Log.Error($"NetWork, a frame of {frame.Length} bytes did not decode and is dropped: its header, "
                    + $"{Convert.ToHexString(frame.AsSpan(0, Frame.HeaderLength))}, or its body is not what the codec "
                    + "is set for.");
            return;
        }

        if (messageIndex != expected && outOfOrder.IsNews())
            Log.Error($"MessageIndex Error. id:{messageId}, receive:{messageIndex}, expect:{expected}");
        OnGetServerMessage?.Invoke(new ByteStringArray(payload), messageId);
    }

    private void TellFaults()
    {
        undecodable.Tell();
        outOfOrder.Tell();
    }

    // The socket client raises the next three under the network lock, on any thread.
    private void ConnectHandler(object? sender, CreateConnectionAsyncArgs e)
    {
        m_isConnected = acceptsFrames = e.ConnectionOk;
        m_isConnectStateChange = true;
        m_connectStateChangeTimer = 0;
        m_messageIndex = m_receiveMessageIndex = 0;
    }

    private void CloseHandler(object? sender, SocketMessageArgs e)
    {
        Log.Info(e.Message);
        m_isClose = true;
        m_isConnected = false;
        // The received frames keep their count for those still queued; the next connect starts it again.
        m_messageIndex = 0;
    }

    private void OnReceiveMessageFromServer(object? sender, SocketMessageReceivedFromServer e) =>
        mMessageProcess?.AddData(e.Message, e.BytesTransferred);
}
