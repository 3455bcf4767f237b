/*
 * Logs the sample game in against a server played by background tasks, then times each frame while
 * oversized replies are decoded and for five seconds after. The main thread must keep stepping
 * throughout, since the game connects, logs in and reads only as frames run. The script's floods
 * counter tells when the last reply has been handled. Memory is compared before the flood and
 * after the settling time.
 */
using System.Diagnostics;
using Google.Protobuf;
using Quell.Client;
using Quell.Tools;

namespace Quell.Benchmarks;

/// <summary>
/// The sample game in a window, on the isles, while a hostile game server sends it 20 compressed frames of a kilobyte,
/// each a 1 MiB LoginReply of 524,288 empty ChatMessages.
/// </summary>
internal sealed class HostileLoginBenchmark : IBenchmark
{
    private const int Floods = 20;
    private const ushort LoginReply = 2;

    public void Run(Report report)
    {
        using var engine = new WindowedEngine();
        using var site = new TempFolder();
        using var content = new LocalServer(site.Path);
        using var hostile = new LoopbackServer();
        var printed = SampleBenchmark.ToTitle(engine, hostile.Port);
        var host = VantorLuaManager.Instance!;

        // The server answers the login as a true one would, and then floods.
        var codec = new FrameCodec { Compress = true };
        var joined = Task.Run(() =>
        {
            var peer = hostile.Accept();
            // Waits for the first bytes of the login, up to 4,096, without looking into them.
            peer.Receive(new byte[4096]);
            var reply = new MemoryStream();
            using (var output = new CodedOutputStream(reply, leaveOpen: true))
            {
                // Written by hand as wire fields: number 2 with the value 7 and number 3 with the
                // text, 8 bytes in all. The output must be disposed before ToArray, as that
                // flushes it into the stream.
                output.WriteTag(2, WireFormat.WireType.Varint);
                output.WriteUInt32(7);
                output.WriteTag(3, WireFormat.WireType.LengthDelimited);
                output.WriteString("Wren");
            }

            peer.Send(codec.Encode(reply.ToArray(), LoginReply, 1)!);
            return peer;
        });
        host.DoString("require('game.session').join('Wren')");
        engine.StepUntil(() => printed.Contains("stage: world"));
        // The login reply carried index 1, so the flood below goes on from 2.
        var peer = joined.Result;
        host.DoString("""
            floods = 0
            require("game.net.connection").subscribe("LoginReply", function() floods = floods + 1 end)
            """);
        engine.StepSeconds(5);
        var idle = Resident();

        // The two bytes, 0x22 and 0, are the tag of field 4 with a length prefix and a length of
        // zero: an empty message. 524,288 of them make 1,048,576 bytes before compression.
        var flood = codec.Encode(("\"\0"u8).Repeat(524288), LoginReply, 0)!;
        var frames = Enumerable.Range(2, Floods).SelectMany(index =>
        {
            var frame = flood.ToArray();
            // The payload is compressed once, and each copy gets its own index, 2 to 21, written
            // over the two bytes at offset 5.
            BitConverter.TryWriteBytes(frame.AsSpan(5), (ushort)index);
            return frame;
        }).ToArray();
        // Sent from a task, so that a Send that blocks does not hold up the frames that read it.
        var sending = Task.Run(() => peer.Send(frames));

        var (slowest, count) = (0.0, 0);
        var clock = Stopwatch.StartNew();
        while (host.ScriptRuntime!.Globals.Get<int>("floods") < Floods)
        {
            var start = Stopwatch.GetTimestamp();
            engine.StepAndFinish();
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            count++;
            if (clock.Elapsed > TimeSpan.FromMinutes(2))
                throw new TimeoutException($"The frames were not all read: {string.Join(" | ", printed.TakeLast(5))}");
        }

        sending.Wait();
        var read = clock.Elapsed;
        // Goes on timing, so that work put off until after the last reply, such as a garbage
        // collection, still counts towards the slowest frame.
        for (var settle = Stopwatch.StartNew(); settle.Elapsed < TimeSpan.FromSeconds(5);)
        {
            var start = Stopwatch.GetTimestamp();
            engine.StepAndFinish();
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        var after = Resident();
        report.AtMost("the slowest frame while 20 such frames arrive, and 5 s after", slowest, 150, " ms",
            $"{flood.Length:N0} B a frame; read in {read.TotalSeconds:0.0} s, {count} frames");
        report.AtMost("resident memory once they are read, above idle", (after - idle) / 1e6, 64, " MB",
            $"{after / 1e6:0} MB against {idle / 1e6:0} MB; 1,171 MB above before");
        host.DoString("require('game.session').close()");
        peer.Dispose();
    }

    private static long Resident()
    {
        // A Process object keeps the figures it has read until refreshed, so each call takes a new
        // one.
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }
}
