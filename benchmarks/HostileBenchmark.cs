/*
 * Puts one windowed game under three loads in turn and reports how its memory, frame rate and log
 * hold up. Each load takes idle figures or a baseline first, runs through Watch, which steps
 * frames for a fixed time, and shuts its connection or queue down before the next begins. The last
 * two share the client instance and the Lua state, so handlers and globals set by one are still
 * there for the next. Background threads play the servers and are stopped through a volatile flag.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Quell.Client;
using Quell.Lua;

namespace Quell.Benchmarks;

/// <summary>A drawn game against servers that mean harm: an endless answer, a game server that reads nothing, and a
/// flood in which every other frame does not decode.</summary>
internal sealed class HostileBenchmark : IBenchmark
{
    private const int PayloadLength = MessageStream.PayloadLength;

    private static readonly TimeSpan Length = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan FloodLength = TimeSpan.FromSeconds(10);

    public void Run(Report report)
    {
        using var lua = new LuaRuntime(new ScriptPolicy());
        using var engine = new WindowedEngine();
        lua.Register(typeof(VantorGameClient));
        EndlessAnswers(report, engine);
        DeafServer(report, engine, lua);
        Undecodable(report, engine, lua);
    }

    /// <summary>The download queue asks again and again for an answer that never ends.</summary>
    private static void EndlessAnswers(Report report, WindowedEngine engine)
    {
        // One chunk of the chunked encoding: the size in hexadecimal, 10000 for 65,536, then as
        // many letters, each part ended by a line break. An answer ends with a chunk of size zero,
        // which is not sent here.
        var piece = Encoding.ASCII.GetBytes($"{64 << 10:x}\r\n{new string('x', 64 << 10)}\r\n");
        using var server = new ScriptedHttpServer(call =>
        {
            call.Connection.Write(
                "HTTP/1.1 200 Endless\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"u8);
            // The loop has no exit of its own: only a Write that throws, as when the client hangs
            // up, ends it.
            while (true)
                call.Connection.Write(piece);
        });
        var (refused, other) = (0, 0);
        var queue = DownloadManager.instance;
        queue.Push(new(server.Url, Answered));
        // Taken after the push but before Excute, so that the baseline holds none of the answer.
        var (idle, idleHeap) = Idle(engine);
        queue.Excute();
        var (frames, seconds, most) = Watch(engine, Length, () => { });
        queue.Dispose();
        var (after, afterHeap) = Idle(engine);

        report.AtMost("resident memory against endless answers, above idle", (most - idle) / 1e6, 64, " MB",
            $"{most / 1e6:0} MB against {idle / 1e6:0} MB");
        report.AtLeast("frames a second against them", frames / seconds, 30, "", $"{frames} in {seconds:0.#} s");
        report.AtLeast("answers given up at the bound", refused, 1, "", $"{other} ended otherwise");
        After(report, after - idle, afterHeap - idleHeap);

        void Answered(WebRequest request)
        {
            // Told apart by the start of the error's text. If that wording changes, refusals count
            // as other, and the report of at least one answer given up fails.
            if (request.Error?.StartsWith("The answer is longer than") == true)
                refused++;
            else
                other++;
            // Asks again whatever the outcome, or the load would end with the first refusal.
            queue.Push(new(server.Url, Answered));
        }
    }

    /// <summary>A script sends a megabyte a frame to a server that reads nothing, and connects anew.</summary>
    private static void DeafServer(Report report, WindowedEngine engine, LuaRuntime lua)
    {
        using var server = new LoopbackServer();
        var stop = false;
        var accepting = new Thread(() =>
        {
            // Each connection is left alone until the next comes, so that its buffers fill up and stay full.
            Socket? last = null;
            while (!Volatile.Read(ref stop))
            {
                // Accept is called only when a caller waits, so the thread keeps coming back to
                // look at stop and Join can return.
                if (!server.HasCaller)
                {
                    Thread.Sleep(1);
                    continue;
                }

                var peer = server.Accept();
                last?.Dispose();
                last = peer;
            }
        });
        accepting.Start();
        // OnClose connects again, so each connection given up is followed by a new one to fill.
        // One call of flood sends 1,000 payloads of 1,000 bytes, and returns early once the
        // connection is gone.
        lua.DoString($$"""
            closes = 0
            local client = VantorGameClient.Instance
            local payload = ("x"):rep(1000)
            client.OnClose = function()
                closes = closes + 1
                client:ConnectToServer("{{LoopbackServer.Host}}", {{server.Port}})
            end
            function flood()
                for _ = 1, 1000 do
                    if not client.isConnected then return end
                    client:SendMessage(payload, 1)
                end
            end
            client:ConnectToServer("{{LoopbackServer.Host}}", {{server.Port}})
            """);
        var flood = lua.GetFunction("flood")!;
        engine.StepUntil(() => VantorGameClient.Instance!.isConnected, frameTime: 0);
        var (idle, idleHeap) = Idle(engine);
        var (frames, seconds, most) = Watch(engine, Length, () => flood.Call());
        // Comes before the second Idle, so that the figures there are taken with the client
        // already told to let go.
        lua.DoString("VantorGameClient.Instance:Dispose()");
        var (after, afterHeap) = Idle(engine);
        Volatile.Write(ref stop, true);
        accepting.Join();
        var closes = lua.Globals.Get<long>("closes");
        // Found by the wording of the log line. The detail text halves the count, taking two such
        // lines for each connection; the bound itself rests on closes, which the script counts.
        var givenUp = engine.TakeLogged().Count(entry => entry.Message.Contains("has not taken the last"));

        report.AtMost("resident memory against a server that reads nothing, above idle", (most - idle) / 1e6, 64,
            " MB", $"{most / 1e6:0} MB against {idle / 1e6:0} MB");
        report.AtLeast("frames a second against it", frames / seconds, 30, "", $"{frames} in {seconds:0.#} s");
        report.AtLeast("connections given up at the bound, each told", closes, 1, "",
            $"{givenUp / 2} given up, {closes} closes told");
        After(report, after - idle, afterHeap - idleHeap);
    }

    /// <summary>A flood of 64-byte messages, first whole, then with a frame that does not decode after each.</summary>
    private static void Undecodable(Report report, WindowedEngine engine, LuaRuntime lua)
    {
        var (whole, wholeLines) = Flood(engine, lua, mixed: false);
        var (mixed, mixedLines) = Flood(engine, lua, mixed: true);
        // Every other frame of the mixed stream is spoiled, so at an equal pace of frames the
        // ratio is 0.5: a million frames a second give a million good messages whole, and half a
        // million mixed. The bound thus lets a bad frame cost about as much as a good one.
        report.AtLeast("good messages a second with as many undecodable between them, against none", mixed / whole,
            0.5, "×", $"{mixed / 1e6:0.##} M against {whole / 1e6:0.##} M");
        report.AtMost("lines logged a second about them", mixedLines / FloodLength.TotalSeconds, 4, "",
            $"{wholeLines} in all when all were good");
    }

    /// <summary>Answers the good messages delivered a second, and the lines logged.</summary>
    private static (double Delivered, int Lines) Flood(WindowedEngine engine, LuaRuntime lua, bool mixed)
    {
        using var server = new LoopbackServer();
        // OnClose is cleared because DeafServer left a handler there that connects again to its
        // own port.
        lua.DoString($$"""
            received = 0
            local client = VantorGameClient.Instance
            client.OnGetServerMessage = function(payload, id) received = received + 1 end
            client.OnClose = nil
            client:ConnectToServer("{{LoopbackServer.Host}}", {{server.Port}})
            """);
        engine.StepUntil(() => VantorGameClient.Instance!.isConnected, frameTime: 0);
        var peer = server.Accept();
        var stream = Stream(mixed);
        engine.StepSeconds(1);
        // Thrown away, so that the lines counted at the end are those of the flood.
        engine.TakeLogged();

        var stop = false;
        var flooding = new Thread(() =>
        {
            try
            {
                while (!Volatile.Read(ref stop))
                    peer.Send(stream);
            }
            catch (SocketException)
            {
                // The client has gone.
            }
        });
        flooding.Start();
        var (_, seconds, _) = Watch(engine, FloodLength, () => { });
        // Read before the client is disposed, so that it matches the seconds Watch has just
        // measured.
        var received = lua.Globals.Get<long>("received");
        // The client goes while the thread may still be sending; a Send that fails for it raises
        // the SocketException caught above, which ends the thread.
        lua.DoString("VantorGameClient.Instance:Dispose()");
        Volatile.Write(ref stop, true);
        peer.Close();
        flooding.Join();
        return (received / seconds, engine.TakeLogged().Count);
    }

    /// <summary>A whole turn of the index; when mixed, each frame at an even place has a flag not expected.</summary>
    private static byte[] Stream(bool mixed)
    {
        // The fixed seed gives the whole and the mixed stream the same payloads, so they differ
        // only in the spoiled flags.
        var (codec, random, payload) = (new FrameCodec(), new Random(1), new byte[PayloadLength]);
        return
        [
            .. Enumerable.Range(1, MessageStream.Batch).SelectMany(index =>
            {
                random.NextBytes(payload);
                var frame = codec.Encode(payload, 1, (ushort)index)!;
                // Only the first byte changes and the length stays, so the good frame after it
                // still begins where it should. Index 1 is good, 2 is spoiled, 3 is good.
                if (mixed && index % 2 == 0)
                    frame[0] = 0xFF;
                return frame;
            }),
        ];
    }

    /// <summary>Resident memory and managed heap, once a second has passed and all has been collected.</summary>
    private static (long Resident, long Heap) Idle(WindowedEngine engine)
    {
        engine.StepSeconds(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The forced collection also frees what the finalizers have just let go. Resident memory
        // is read first, before that last collection.
        return (Environment.WorkingSet, GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>
    /// Given as a note and not held to a bound, unlike the peak during the load.
    /// </summary>
    private static void After(Report report, long resident, long heap) =>
        report.Note("managed heap a second later, after a full collection, above idle", heap / 1e6, " MB",
            $"resident memory {resident / 1e6:0.#} MB above idle");

    /// <summary>
    /// Runs the action before each step and samples memory after it, so a peak within a frame can
    /// be missed. The last frame may overrun the length, hence rates are divided by the seconds
    /// returned.
    /// </summary>
    private static (int Frames, double Seconds, long Most) Watch(WindowedEngine engine, TimeSpan length, Action frame)
    {
        var (frames, most, watch) = (0, 0L, Stopwatch.StartNew());
        for (; watch.Elapsed < length; frames++)
        {
            frame();
            engine.StepAndFinish();
            most = Math.Max(most, Environment.WorkingSet);
        }

        return (frames, watch.Elapsed.TotalSeconds, most);
    }
}
