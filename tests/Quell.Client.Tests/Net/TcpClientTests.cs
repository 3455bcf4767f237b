using System.Diagnostics;
using System.Net.Sockets;

namespace Quell.Client.Tests;

public sealed class TcpClientTests : EngineFixture
{
    private readonly LoopbackServer server = new();
    private readonly SocketMessageProcess process = new();
    private readonly TcpClient client;

    public TcpClientTests()
    {
        client = new TcpClient(() => process.IsFull);
        client.SocketMessageReceivedFromServer += (_, e) => process.AddData(e.Message, e.BytesTransferred);
    }

    public override void Dispose()
    {
        client.Dispose();
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_full_queue_holds_a_flood_back_in_the_servers_buffers_and_loses_none_of_it()
    {
        var (received, wrong, closed) = (0, 0, false);
        process.SendMessageCallback += frame => wrong += frame.AsSpan().SequenceEqual(FrameOf(received++)) ? 0 : 1;
        client.CloseHandler += (_, _) => closed = true;
        var peer = Connect();

        var (stop, sent) = (false, 0);
        var flooding = Task.Run(() =>
        {
            using (var stream = new BufferedStream(new NetworkStream(peer), 1 << 16))
            {
                while (!Volatile.Read(ref stop))
                    stream.Write(FrameOf(sent++));
            }

            peer.Close();
        });

        // While nobody reads, each frame's try to receive again finds the queue full.
        var most = 0;
        StepUntil(() =>
        {
            Look();
            return most >= SocketMessageProcess.MostQueued;
        });
        for (var i = 0; i < 100; i++, Thread.Sleep(1))
            Look();

        Assert.Equal(SocketMessageProcess.MostQueued, most);
        Volatile.Write(ref stop, true);
        StepUntil(() =>
        {
            client.Update();
            bool ended;
            lock (TcpClient.m_Locked)
                ended = closed;
            // Every chunk was queued before the close was told.
            var delivered = process.IncomingData(Stopwatch.GetTimestamp() + Stopwatch.Frequency / 250);
            Assert.InRange(process.Queued, 0, SocketMessageProcess.MostQueued);
            return ended && delivered;
        });

        Assert.Null(flooding.Exception);
        Assert.Equal((sent, 0), (received, wrong));

        void Look()
        {
            client.Update();
            most = Math.Max(most, process.Queued);
        }
    }

    /// <summary>Frames of many lengths, each of which tells its place in the stream.</summary>
    private static byte[] FrameOf(int number)
    {
        var frame = new byte[Frame.HeaderLength + number % 300];
        for (var i = 0; i < frame.Length; i++)
            frame[i] = (byte)(number + i);
        (frame[1], frame[2]) = ((byte)(number % 300), (byte)(number % 300 >> 8));
        return frame;
    }

    private Socket Connect()
    {
        var connected = false;
        client.ConnectHandler += (_, e) => connected = e.ConnectionOk;
        client.Connect(LoopbackServer.Host, server.Port);
        var peer = server.Accept();
        StepUntil(() =>
        {
            lock (TcpClient.m_Locked)
                return connected;
        }, frameTime: 0);
        return peer;
    }
}
