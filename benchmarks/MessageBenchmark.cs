/*
 * Sends the same prepared stream of frames over loopback to two receivers: the game client,
 * stepped by the engine, and a plain socket whose frames are cut by hand. Both end in the same Lua
 * function, which counts its calls. One measured action is a whole batch, so times and bytes are
 * divided by Batch for a single message.
 */
using System.Net.Sockets;
using Quell.Client;
using Quell.Lua;

namespace Quell.Benchmarks;

/// <summary>A 64-byte message from the socket to a Lua function, against a bare loop that does nothing else.</summary>
internal sealed class MessageBenchmark : IBenchmark
{
    private const int Batch = MessageStream.Batch;

    private readonly byte[] stream = MessageStream.Make();
    private readonly byte[] buffer = new byte[65536];

    public void Run(Report report)
    {
        // Declared first and so disposed last, after the engine and the server.
        using var lua = new LuaRuntime(new ScriptPolicy());
        using var engine = new EngineFixture();
        using var server = new LoopbackServer();
        lua.Register(typeof(VantorGameClient));
        lua.DoString($"""
            count = 0
            function onMessage(payload, id) count = count + 1 end
            VantorGameClient.Instance.OnGetServerMessage = onMessage
            VantorGameClient.Instance:ConnectToServer("{LoopbackServer.Host}", {server.Port})
            """);
        engine.StepUntil(() => VantorGameClient.Instance!.isConnected, frameTime: 0);
        // Accepted before the bare socket connects, so that each accepted end belongs to the right
        // receiver.
        var toClient = server.Accept();

        using var bare = new Socket(SocketType.Stream, ProtocolType.Tcp);
        bare.Connect(LoopbackServer.Host, server.Port);
        var toBare = server.Accept();
        var onMessage = lua.GetFunction("onMessage")!;

        var (subject, baseline) = Measure.Compare(ThroughClient, ThroughBareLoop);
        report.Ratio("a 64-byte message, socket to Lua", subject / Batch, baseline / Batch, atMost: 4);
        // Batch over nanoseconds, times 1e3, gives millions a second: 6,553,600 ns a batch is 100
        // ns a message, or 10 M.
        report.Note("messages a second, client", Batch * 1e3 / subject, " M");
        report.Note("messages a second, bare loop", Batch * 1e3 / baseline, " M");
        report.Note("allocated a message, client", BytesOnAllThreads(ThroughClient) / Batch, " B");
        report.Note("allocated a message, bare loop", BytesOnAllThreads(ThroughBareLoop) / Batch, " B");

        void ThroughClient()
        {
            // The bare loop raises the same counter, so it must start from zero here, or the wait
            // below would end early.
            lua.Globals.Set("count", 0);
            // Sent from another thread because the stream is over 4 MB: a blocking send could fill
            // the socket's buffers and wait for a reader that never gets its turn.
            var sending = Task.Run(() => toClient.Send(stream));
            while (lua.Globals.Get<int>("count") < Batch)
                engine.Step();
            sending.Wait();
        }

        void ThroughBareLoop()
        {
            var sending = Task.Run(() => toBare.Send(stream));
            ReadCutAndCall(bare, lua.Stack, onMessage);
            sending.Wait();
        }
    }

    /// <summary>
    /// Runs the action once, without warming it up, and counts every thread, since the sending runs
    /// on a task.
    /// </summary>
    private static double BytesOnAllThreads(Action action)
    {
        var before = GC.GetTotalAllocatedBytes(precise: true);
        action();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    /// <summary>
    /// Appends what arrives to the bytes kept from last time, and calls Lua for each complete
    /// frame. If 150 bytes hold two frames of 70, the last 10 move to the front and the next read
    /// continues at 10.
    /// </summary>
    private void ReadCutAndCall(Socket socket, LuaStack stack, LuaFunction onMessage)
    {
        for (int count = 0, kept = 0; count < Batch;)
        {
            var rest = buffer.AsSpan(0, kept + socket.Receive(buffer.AsSpan(kept)));
            while (rest.Length >= Frame.LengthPrefix && Frame.LengthOf(rest) is var length && length <= rest.Length)
            {
                onMessage.Push(stack);
                stack.PushBytes(rest[Frame.HeaderLength..length]);
                // The index is little-endian: bytes 1 and 2 give 1 + 2 * 256 = 513.
                stack.PushNumber(rest[3] | rest[4] << 8);
                stack.Call(2, 0);
                rest = rest[length..];
                count++;
            }

            rest.CopyTo(buffer);
            kept = rest.Length;
        }
    }
}
