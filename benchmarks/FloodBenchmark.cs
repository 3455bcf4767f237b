/*
 * Fills a client's socket from a background thread for ten seconds while the main thread steps
 * frames, then compares what the script counted with what was sent. The run connects, lets a
 * second pass, reads the idle memory and only then floods. The script keeps the tally in the Lua
 * globals, which are read once the connection has closed and the thread has ended.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Quell.Client;
using Quell.Lua;

namespace Quell.Benchmarks;

/// <summary>A drawn game against a server that sends 64-byte messages as fast as the loopback takes them.</summary>
internal sealed class FloodBenchmark : IBenchmark
{
    private const int PayloadLength = MessageStream.PayloadLength;
    private const int Batch = MessageStream.Batch;

    private static readonly TimeSpan Length = TimeSpan.FromSeconds(10);

    public void Run(Report report)
    {
        using var lua = new LuaRuntime(new ScriptPolicy());
        using var engine = new WindowedEngine();
        using var server = new LoopbackServer();
        lua.Register(typeof(VantorGameClient));

        // Each payload begins with its number in the whole stream, as the script checks.
        lua.DoString($"""
            received, wrong, closed = 0, 0, false
            local client = VantorGameClient.Instance
            client.OnGetServerMessage = function(payload, id)
                local a, b, c, d = payload:byte(1, 4)
                if a + b * 256 + c * 65536 + d * 16777216 ~= received or #payload ~= {PayloadLength} then
                    wrong = wrong + 1
                end
                received = received + 1
            end
            client.OnClose = function() closed = true end
            client:ConnectToServer("{LoopbackServer.Host}", {server.Port})
            """);
        engine.StepUntil(() => VantorGameClient.Instance!.isConnected, frameTime: 0);
        var peer = server.Accept();
        var stream = MessageStream.Make();
        engine.StepSeconds(1);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var idle = Environment.WorkingSet;

        var (sent, stop) = (0L, false);
        var flooding = new Thread(() =>
        {
            // The count grows only after Send returns, and stop is looked at between batches, so
            // sent holds whole batches. The main thread reads it only after Join.
            for (; !Volatile.Read(ref stop); sent += Batch)
            {
                Number(stream, sent);
                peer.Send(stream);
            }

            peer.Close();
        });
        var (frames, most, watch) = (0, idle, Stopwatch.StartNew());
        flooding.Start();
        for (; watch.Elapsed < Length; frames++)
        {
            engine.StepAndFinish();
            most = Math.Max(most, Environment.WorkingSet);
        }

        var seconds = watch.Elapsed.TotalSeconds;
        Volatile.Write(ref stop, true);
        // The peer closes after its last batch, and OnClose then sets closed. Stepping until that
        // shows lets messages still under way reach the script before the tally is read.
        engine.StepUntil(() => lua.Globals.Get<bool>("closed"), frameTime: 0);
        flooding.Join();

        var (received, wrong) = (lua.Globals.Get<long>("received"), lua.Globals.Get<long>("wrong"));
        report.AtMost("resident memory while flooded, above idle", (most - idle) / 1e6, 64, " MB",
            $"{most / 1e6:0} MB against {idle / 1e6:0} MB");
        report.AtLeast("frames a second while flooded", frames / seconds, 30, "", $"{frames} in {seconds:0.#} s");
        // A gap counts more than once: if number 5 is lost, number 6 arrives while received is 5,
        // so it and those after it are wrong too.
        report.Exactly("messages lost or out of order", sent - received + wrong, 0, $"of {sent / 1e6:0.#} M sent");
        report.Note("messages a second, delivered while flooded", received / seconds / 1e6, " M");
    }

    /// <summary>Writes the message numbers of the next batch into the payloads, which begin after the header.</summary>
    private static void Number(byte[] stream, long first)
    {
        var frameLength = Frame.HeaderLength + PayloadLength;
        for (var i = 0; i < Batch; i++)
        {
            // Little-endian, as the script adds the bytes up: 258 is written as 2, 1, 0, 0 and
            // read as 2 + 1 * 256.
            var payload = stream.AsSpan(i * frameLength + Frame.HeaderLength, 4);
            BinaryPrimitives.WriteUInt32LittleEndian(payload, (uint)(first + i));
        }
    }
}
