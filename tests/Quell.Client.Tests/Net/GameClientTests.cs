/*
 * Runs the game client against a loopback server in the same process and checks what a script
 * hears, in which order and how often. The constructor hooks Lua callbacks that print, Connect
 * opens a connection and clears the printed lines, and a test then writes raw frames to the
 * accepted socket or sends from Lua. Sockets work in real time on other threads, while callbacks
 * and timeouts move on only when the test steps the engine. So tests wait for a socket with a spin
 * or with frameTime 0, and step when game time must pass.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Quell.Client.Tests;

public sealed class GameClientTests : ScriptFixture
{
    /// <summary>
    /// Logged by a socket thread after the client itself has ended a connection, so tests must wait
    /// for it with AwaitLogged and not take it at once.
    /// </summary>
    private const string NotReceiving = "------socket is not receiving-----";

    private static readonly FrameCodec Codec = new();

    private readonly LoopbackServer server = new();

    // A callback from another thread would be refused with a logged error, which fails any of these tests.
    public GameClientTests() => Lua("""
        client = VantorGameClient.Instance
        function listen()
            client.OnConnectCallback = function(ok) print("connected " .. tostring(ok)) end
            client.OnClose = function() print("closed") end
        end
        client.OnGetServerMessage = function(payload, id)
            print(id .. " " .. payload)
            if payload == "Close" or payload == "Dispose" then client[payload](client) end
        end
        listen()
        """);

    /// <summary>
    /// Changes as soon as a socket thread notices, without a Step, so it can be false while frames
    /// and the close are still waiting to be delivered.
    /// </summary>
    private bool IsConnected => Lua<bool>("return client.isConnected");

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_flood_of_messages_arrives_whole_and_in_order_both_ways()
    {
        // More than three times 65536, so the 16-bit index wraps during the flood in both
        // directions.
        const int Count = 200_000;
        var peer = Connect();
        Lua("""
            received = 0
            client.OnGetServerMessage = function(payload, id)
                received = received + 1
                client:SendMessage(payload, id)
            end
            """);

        var sending = Task.Run(() =>
        {
            var random = new Random(1);
            for (var first = 0; first < Count; first += 1000)
            {
                ReadOnlySpan<byte> stream = [.. Enumerable.Range(first, 1000).SelectMany(FloodFrame)];
                // Chunks run from 1 byte to 16 KB, so frames are cut at arbitrary points, in the
                // middle of a header too. Send may take less than it is offered, and the slice
                // moves on by what it took.
                while (!stream.IsEmpty)
                    stream = stream[peer.Send(stream[..Math.Min(stream.Length, 1 << random.Next(15))])..];
            }
        });
        var echoed = 0;
        // Echoes must be read while the flood is still being sent, or the client's unsent frames
        // would pile up to its limit. The loop stops at the first frame that differs, which leaves
        // echoed short of Count.
        var checking = Task.Run(() =>
        {
            var stream = new BufferedStream(new NetworkStream(peer));
            while (echoed < Count && Read(stream).SequenceEqual(FloodFrame(echoed)))
                echoed++;
        });
        // A failed sender would leave the checker waiting for more bytes, so its fault ends the
        // wait as well.
        StepUntil(() => sending.IsFaulted || checking.IsCompleted);

        Assert.Equal((Count, Count), (Lua<int>("return received"), echoed));
    }

    [Fact]
    public void A_flood_until_the_server_closes_arrives_whole_and_in_order_before_the_close()
    {
        var peer = Connect();
        Lua("""
            received, wrong = 0, 0
            client.OnGetServerMessage = function(payload, id)
                if payload ~= received .. ("x"):rep(received % 100) or id ~= received % 65536 then wrong = wrong + 1 end
                received = received + 1
            end
            client.OnClose = function() print("closed after " .. received) end
            """);

        // Faster than the scripts read: the rest waits in the system's buffers, and the close behind it.
        var sent = 0;
        // Payload, id and index follow from the running number. The script rebuilds the payload
        // and id from its own count, so a lost, repeated or swapped frame raises wrong.
        var flooding = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            // The stream must be disposed before the socket closes, since that flushes its last
            // buffered frames. NetworkStream does not own the socket here, so the peer stays open
            // until its own Close.
            using (var stream = new BufferedStream(new NetworkStream(peer), 1 << 16))
            {
                for (; watch.Elapsed < TimeSpan.FromSeconds(1); sent++)
                    stream.Write(FrameOf(sent + new string('x', sent % 100), (ushort)sent, (ushort)(sent + 1)));
            }

            peer.Close();
        });
        // sent may be read only after the task has completed. A fault ends the wait too, and the
        // next assert then shows its exception.
        StepUntil(() => (Printed.Count > 0 && flooding.IsCompleted) || flooding.IsFaulted);

        Assert.Null(flooding.Exception);
        Assert.Equal([$"closed after {sent}"], Printed);
        Assert.Equal(0, Lua<int>("return wrong"));
        TakeLogged("NetWork, ReceiveCallback Error:{socket disconnect}");
    }

    [Fact]
    public void A_slow_script_is_given_a_few_frames_a_tick_and_the_close_after_the_last()
    {
        var peer = Connect();
        var client = VantorGameClient.Instance!;
        List<(int Tick, string Heard)> heard = [];
        client.OnGetServerMessage = (payload, _) =>
        {
            // At a millisecond or more for each frame, about four use up a tick's budget; a longer
            // sleep only lowers the number.
            Thread.Sleep(1);
            heard.Add((Time.FrameCount, System.Text.Encoding.UTF8.GetString(payload.Data!)));
        };
        client.OnClose = () => heard.Add((Time.FrameCount, "closed"));

        peer.Send([.. Enumerable.Range(1, 100).SelectMany(i => FrameOf($"{i}", 1, (ushort)i))]);
        peer.Close();
        StepUntil(() => heard.Any(entry => entry.Heard == "closed"));

        Assert.Equal([.. Enumerable.Range(1, 100).Select(i => $"{i}"), "closed"], heard.Select(entry => entry.Heard));
        // A budget of four milliseconds a tick, and one frame more for the close.
        Assert.InRange(heard.SkipLast(1).CountBy(entry => entry.Tick).Max(tick => tick.Value), 1, 5);
        TakeLogged("NetWork, ReceiveCallback Error:{socket disconnect}");
    }

    [Fact]
    public void A_close_left_owing_frames_at_a_reconnect_is_not_held_back_by_the_next_servers_flood()
    {
        using var next = new LoopbackServer();
        var peer = Connect();
        var client = VantorGameClient.Instance!;
        List<string> heard = [];
        client.OnGetServerMessage = (payload, _) =>
        {
            // Slow enough that each tick delivers about two frames, so that the close waits behind the rest.
            Thread.Sleep(5);
            var text = System.Text.Encoding.UTF8.GetString(payload.Data!);
            // The reconnect is made from inside a message callback, while later frames of the same
            // connection are still queued behind it.
            if (text == "move")
                client.ConnectToServer(LoopbackServer.Host, next.Port);
            heard.Add(text);
        };
        client.OnClose = () => heard.Add("closed");

        peer.Send([.. FrameOf("move", 1, 1), .. Enumerable.Range(2, 20).SelectMany(i => FrameOf("old", 1, (ushort)i))]);
        peer.Close();
        // Spins without stepping, so the old connection's frames and its close have already
        // arrived when the first of them is delivered.
        Assert.True(SpinWait.SpinUntil(() => !IsConnected, Wait.Patience));
        StepUntil(() => heard.Contains("move"));
        // The connect begins on a tick, so one step is needed before the spin below can succeed.
        Step();
        Assert.True(SpinWait.SpinUntil(() => IsConnected, Wait.Patience));
        var flood = next.Accept();
        flood.Send([.. Enumerable.Range(1, 100).SelectMany(i => FrameOf("new", 1, (ushort)i))]);
        // Gives the flood time to arrive before the next tick, so that it competes with the close
        // still owed.
        Thread.Sleep(50);
        // Hearing all 100 new frames also ends the wait, so a close that is held back fails the
        // range check below and not by a timeout.
        StepUntil(() => heard.Contains("closed") || heard.Count(text => text == "new") == 100);

        // The old connection's frames went with it; its close comes before all but the first few of the new one's.
        Assert.InRange(heard.IndexOf("closed") - heard.IndexOf("new"), 0, 5);
        Assert.DoesNotContain("new", heard.TakeWhile(text => text == "move" || text == "old"));
        TakeLogged("NetWork, ReceiveCallback Error:{socket disconnect}");
    }

    [Fact]
    public void A_connect_starts_after_its_delay_and_is_reported_half_a_second_of_game_time_later()
    {
        Lua("client:ConnectToServer('127.0.0.1', ..., 2)", server.Port);
        Lua("client:SendMessage('too early', 1)");
        // Game time stands at 1.9 of the 2 seconds asked for; the single step of 0.2 then passes
        // the mark.
        StepSeconds(1.9);
        Assert.False(server.HasCaller);

        Step(1, 0.2);
        var peer = server.Accept();
        // With a frame time of 0 the socket can connect in real time while the half second before
        // the report does not start to run down.
        StepUntil(() => IsConnected, frameTime: 0);
        StepSeconds(0.45);
        Assert.Empty(Printed);
        StepSeconds(0.1);
        Assert.Equal(["connected true"], Printed);

        Lua("client:SendMessage('first', 7); client:SendMessage(('x'):rep(70000), 8); client:SendMessage('', 9)");
        var stream = new NetworkStream(peer);
        // The early message took no index, as "first" has 1. The 70000-byte message is too long to
        // encode and is not sent, yet it uses up 2, so the empty one has 3.
        Assert.Equal([FrameOf("first", 7, 1), FrameOf("", 9, 3)], [Read(stream), Read(stream)]);
    }

    [Fact]
    public void Frames_sent_just_before_the_server_closes_come_before_the_close()
    {
        var peer = Connect();

        // The last frame lacks its final byte, so it must never be delivered, nor hold back the
        // close.
        peer.Send([.. FrameOf("so", 1, 1), .. FrameOf("long", 2, 2), .. FrameOf("cut short", 3, 3)[..^1]]);
        peer.Close();
        Assert.True(SpinWait.SpinUntil(() => !IsConnected, Wait.Patience));
        Step(5);

        Assert.Equal(["1 so", "2 long", "closed"], Printed);
        TakeLogged("NetWork, ReceiveCallback Error:{socket disconnect}");
    }

    [Fact]
    public void A_failed_send_does_not_cost_the_frames_that_have_already_arrived()
    {
        var peer = Connect();
        // Longer than one buffer, so the frame has to be put together from several receives after
        // the send has failed.
        var text = new string('x', 3 * StateObject.BufferSize);

        // Holding the lock stalls the receiving, as a busy machine would.
        lock (TcpClient.m_Locked)
        {
            peer.Send(FrameOf(text, 1, 1));
            peer.Close();
            // Locks are re-entrant in .NET, so sends from this thread would not block on the lock
            // it holds. Repeated sends are needed, because the first ones to a closed peer can
            // still succeed.
            Lua("for _ = 1, 100 do client:SendMessage('still there?', 1) end");
        }

        StepUntil(() => Printed.Contains("closed"));
        Assert.Equal([$"1 {text}", "closed"], Printed);
    }

    /// <summary>
    /// The payload doubles as the name of the method that the script calls on the client. Close
    /// still reports itself once, while Dispose drops the callbacks and is silent.
    /// </summary>
    [Theory]
    [InlineData("Close", new[] { "1 Close", "closed" })]
    [InlineData("Dispose", new[] { "1 Dispose" })]
    public void Frames_after_the_scripts_own_ending_are_dropped(string ending, string[] expected)
    {
        var peer = Connect();

        peer.Send([.. FrameOf(ending, 1, 1), .. FrameOf("late", 2, 2)]);
        StepUntil(() => Printed.Count > 0);
        // Zero bytes means that the client has shut down its side in an orderly way, without
        // waiting for the server.
        Assert.Equal(0, peer.Receive(new byte[1]));
        StepSeconds(1);

        Assert.Equal(expected, Printed);
        if (ending == "Close")
            Assert.Equal(Severity.Error, AwaitLogged(NotReceiving).Severity);
        else
            AwaitLogged("-------socket is dispose-----");
    }

    [Fact]
    public void A_server_that_reads_nothing_is_given_up_at_the_bound_and_the_next_connection_works()
    {
        // sent keeps counting from one call of flood to the next, and each call stops after its
        // share of bytes or when the connection is gone.
        Lua("""
            sent = 0
            function flood(bytes)
                local payload, stop = ("x"):rep(1000), sent + bytes
                while sent < stop and client.isConnected do
                    client:SendMessage(payload, 1)
                    sent = sent + 1000
                end
            end
            """);
        var deaf = Connect();
        // A small receive buffer limits how much the system takes in for a peer that never reads.
        deaf.ReceiveBufferSize = 64 << 10;

        StepUntil(() => Lua<bool>("flood(1000000) return not client.isConnected"));
        Step(2);
        Assert.Equal(["closed"], Printed);
        // The lower bound is what the client itself may hold unsent; the 32 MB above it leave room
        // for the system's buffers and for the last batch.
        Assert.InRange(Lua<long>("return sent"), TcpClient.MostUnsent, TcpClient.MostUnsent + (32 << 20));
        Assert.Contains(Severity.Warning, TakeLogged("has not taken the last 1 MB").Select(entry => entry.Severity));

        // The script may also end a connection whose frames wait, and connect anew.
        Connect();
        Lua("flood(3000000) client:Close()");
        Step(2);
        Assert.Equal(["closed"], Printed);
        AwaitLogged(NotReceiving);

        var peer = Connect();
        peer.Send(FrameOf("hello", 1, 1));
        Lua("client:SendMessage('hi', 2)");
        // Index 1 shows that the count began anew and that no frame waiting for the earlier
        // connection slipped into this one.
        Assert.Equal(FrameOf("hi", 2, 1), Read(new NetworkStream(peer)));
        StepUntil(() => Printed.Count > 0);
        Assert.Equal(["1 hello"], Printed);
    }

    [Fact]
    public void Faulty_frames_that_are_delivered_after_the_close_are_still_counted_once_a_second()
    {
        // As many frames as the client holds before it reads no more, all with an unexpected index; the close is told
        // once they are delivered, over many ticks.
        const int Flood = 400_000;
        var peer = Connect();
        // The index is 7 each time, while 1 is expected at first and a following number after
        // that, so none of the frames fits.
        var frame = FrameOf("e", 6, 7);
        // Started before the send, so that the elapsed time covers all the seconds in which a line
        // could be logged.
        var watch = Stopwatch.StartNew();
        peer.Send([.. Enumerable.Range(0, Flood).SelectMany(_ => frame)]);
        peer.Close();
        StepUntil(() => Printed.Contains("closed"));

        Assert.Equal(Flood, Printed.Count - 1);
        var counts = TakeLogged("more frames came with another index than expected");
        // One line a second at most, with an allowance of two for the partial seconds at either
        // end.
        Assert.InRange(counts.Count, 1, 2 + (int)watch.Elapsed.TotalSeconds);
        Assert.InRange(TakeLogged("MessageIndex Error. ").Count, 1, 2 + (int)watch.Elapsed.TotalSeconds);
    }

    [Fact]
    public void Gaps_and_undecodable_frames_are_logged_once_a_second_and_their_repeats_counted()
    {
        const int Flood = 10_000;
        var peer = Connect();
        // Only the flag byte differs from a good frame. Its length can still be read, so the
        // client can step over it and find the next frame.
        byte[] foreign = [0xFF, .. FrameOf("foreign", 2, 2)[1..]];

        // A dropped frame still counts: after "a" the client expects 2, the foreign frame moves
        // that to 3, and "b" fits. Then "c" comes with 5 where 4 is expected, and the count goes
        // on from 5, so "d" fits with 6.
        peer.Send([.. FrameOf("a", 1, 1), .. foreign, .. FrameOf("b", 3, 3)]);
        peer.Send([.. FrameOf("c", 4, 5), .. FrameOf("d", 5, 6)]);
        peer.Send([.. Enumerable.Range(0, Flood).SelectMany(i => (byte[])[.. foreign, .. FrameOf("e", 6, 7)])]);
        StepUntil(() => Printed.Count == 4 + Flood);
        // Ends the connection before the logs are added up, so that repeats from the last
        // unfinished second are not left out of the totals.
        Lua("client:Close()");
        Step(2);

        Assert.Equal(["1 a", "3 b", "4 c", "5 d"], Printed[..4]);
        Assert.All(Printed[4..^1], line => Assert.Equal("6 e", line));
        AwaitLogged(NotReceiving);
        var undecodable = TakeLogged("NetWork, a frame of 15 bytes did not decode and is dropped: its header, "
            + "FF07000200020000, or its body is not what the codec is set for.");
        var gaps = TakeLogged("MessageIndex Error. ");
        Assert.Equal("MessageIndex Error. id:4, receive:5, expect:4", gaps[0].Message);
        Assert.Equal(1 + Flood, undecodable.Count + Repeats("more frames did not decode"));
        // Of the flood, only the first good frame comes with the index expected.
        Assert.Equal(1 + Flood, gaps.Count + Repeats("more frames came with another index than expected"));
        Assert.InRange(undecodable.Count + gaps.Count, 2, 10);

        // The number of repeats is the second word of such a line. TakeLogged removes the lines it
        // returns, so each is added once.
        int Repeats(string text) => TakeLogged(text)
            .Sum(entry => int.Parse(entry.Message.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_frame_that_is_too_long_ends_the_connection()
    {
        var peer = Connect();

        // Three bytes are enough: the length 0xFFFF is refused by itself, and the client must not
        // wait for the rest of the frame. The good frame before it is still delivered.
        peer.Send([.. FrameOf("fine", 1, 1), 0, 0xFF, 0xFF]);
        StepUntil(() => Printed.Contains("closed"));

        Assert.Equal(["1 fine", "closed"], Printed);
        Assert.Equal(0, peer.Receive(new byte[1]));
        TakeLogged("Buffer Overflow!");
        AwaitLogged(NotReceiving);
    }

    [Fact]
    public void A_reset_is_one_close_and_the_next_connection_counts_from_one()
    {
        for (var round = 0; round < 2; round++)
        {
            var peer = Connect();
            peer.Send(FrameOf("hello", 1, 1));
            Lua("client:SendMessage('hi', 2)");
            Assert.Equal(FrameOf("hi", 2, 1), Read(new NetworkStream(peer)));
            StepUntil(() => Printed.Count > 0);

            // A timeout of 0 makes the socket send a reset instead of an orderly end, which
            // reaches the client as an error.
            peer.Close(timeout: 0);
            StepUntil(() => Printed.Contains("closed"));
            // Sending on a dead connection must bring neither a second close nor an error, and
            // must not use up an index of the next round.
            Lua("client:SendMessage('into the void', 3)");
            StepSeconds(1);

            Assert.Equal(["1 hello", "closed"], Printed);
            TakeLogged("NetWork, ReceiveCallback Error:Connection reset");
        }
    }

    /// <summary>
    /// A refused connection is heard as a close, but a host name that cannot be resolved as a
    /// failed connect.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", "closed", "NetWork, ConnectCallback Error:")]
    [InlineData("no such host", "connected false", "NetWork, Connect Error. (")]
    public void A_failed_connect_is_reported_once(string host, string heard, string logged)
    {
        using var refusing = new LoopbackServer(listens: false);

        Lua("client:ConnectToServer(...)", host, refusing.Port);
        StepUntil(() => Logged.Any(entry => entry.Message.StartsWith(logged)), frameTime: 0);
        // Longer than the ten-second connect timeout, which must not report the same failure a
        // second time.
        StepSeconds(11);

        Assert.Equal([heard], Printed);
    }

    [Fact]
    public void Silence_times_out_after_ten_seconds_of_game_time_and_frees_the_socket()
    {
        using var silent = LoopbackServer.Silent();
        var before = OpenSockets();

        Lua("client:ConnectToServer('127.0.0.1', ...)", silent.Port);
        // With the scale at 0 the 20 seconds add no game time, so the timeout has to start from
        // nothing afterwards: 9.9 seconds are too few and 11.9 enough.
        Time.Scale = 0;
        StepSeconds(20);
        Time.Scale = 1;
        StepSeconds(9.9);
        Assert.Empty(Printed);
        StepSeconds(2);

        Assert.Equal(["closed"], Printed);
        TakeLogged("NetWork, Connect TimeOut.");
        // The socket is freed in its own time, so this waits. A subset is enough, since sockets
        // that were open before may have closed meanwhile.
        StepUntil(() => OpenSockets().IsSubsetOf(before));
    }

    [Fact]
    public void Close_is_reported_once_and_dispose_silences_whatever_was_pending()
    {
        Lua("client:Close(); client:Close()");
        Step(3);
        Assert.Equal(["closed"], Printed);

        // Dispose drops the callbacks, so listen hooks them up again; otherwise a pending close or
        // connect that still fired would go unheard and the test would prove nothing.
        Lua("client:Close(); client:ConnectToServer('127.0.0.1', ...); client:Dispose(); listen()", server.Port);
        StepSeconds(1);
        Assert.Equal(["closed"], Printed);
        Assert.False(server.HasCaller);
    }

    [Fact]
    public void A_scripts_routine_on_the_client_outlives_a_reconnect()
    {
        Lua("""
            beats = 0
            client:StartRoutine(function()
                while true do beats = beats + 1 coroutine.yield() end
            end)
            """);
        Connect();

        Lua("client:Dispose(); listen(); client:ConnectToServer('127.0.0.1', ...)", server.Port);
        // The routine beats once a tick, so the difference between ticks and beats stays the same
        // while it lives and grows once it stops.
        const string Missed = "return Engine.Time.FrameCount - beats";
        var missed = Lua<int>(Missed);
        StepUntil(() => IsConnected, frameTime: 0);
        server.Accept();
        StepSeconds(0.6);

        Assert.Equal(["connected true"], Printed);
        Assert.Equal(missed, Lua<int>(Missed));
    }

    [Fact]
    public void A_thousand_reconnects_leak_no_socket()
    {
        var before = OpenSockets();
        Socket? previous = null;
        for (var i = 0; i < 1000; i++)
        {
            Lua("client:ConnectToServer('127.0.0.1', ...)", server.Port);
            // The tick starts the connect but adds no game time, so the half-second report of a
            // replaced connection never falls due and "connected true" is printed just once at the
            // end.
            Step(1, 0);
            // The server sees each replaced connection end at once, not whenever the collector runs.
            if (previous is not null)
                Assert.True(previous.Poll(Wait.Patience, SelectMode.SelectRead));
            previous?.Dispose();
            previous = server.Accept();
        }

        StepUntil(() => IsConnected, frameTime: 0);
        StepSeconds(0.6);
        Assert.Equal(["connected true"], Printed);
        Lua("client:Dispose()");
        previous!.Dispose();
        StepUntil(() => OpenSockets().IsSubsetOf(before));
    }

    [Fact]
    public void Scripts_can_build_and_parse_single_frames()
    {
        // The expected frame reads: flag 9, length 3, id 258 as the bytes 2 and 1, index 1,
        // packing 0, then a body with a zero byte inside. The raw call encodes two of the three
        // letters, so 8 + 2 = 10.
        Lua("""
            pbproc.api.pbproc_set_expected_flag(9)
            local frame = PacketUtil.Build("a\0b", 258)
            assert(frame == "\9\3\0\2\1\1\0\0a\0b")
            local payload, id, index = PacketUtil.Parse(frame)
            assert(payload == "a\0b" and id == 258 and index == 1)
            assert(PacketUtil.Parse(PacketUtil.Build("", 1)) == "" and PacketUtil.Parse("junk") == nil)

            local pointer, length = pbproc.api.pbproc_encode("abc", 2, 7, 8)
            assert(length == 10)
            pbproc.api.pbproc_delete_array(pointer)
            """);

        LuaError("client:SendMessage(nil, 1)");
    }

    [Fact]
    public void Scripts_can_read_protocol_descriptions_from_bundles_and_resources()
    {
        this.Pack(("bundles/p.qpk/a.pb", "A"), ("bundles/p.qpk/b.json", "{}"), ("resources/c.pb", "C"));
        this.LoadManifest();

        // Sorted, so that the order in which the bundle lists its assets does not matter.
        Assert.Equal(["", "A"], Lua<string[]>("return PacketUtil.GetAllProtoBytes('p.qpk')").Order());
        Assert.Equal("C", Lua<string>("return PacketUtil.GetProtoBytes('c')"));
        Assert.Contains("No text asset is at 'd'", LuaError("PacketUtil.GetProtoBytes('d')"));
    }

    private static byte[] FrameOf(string text, ushort id, ushort index) =>
        Codec.Encode(System.Text.Encoding.UTF8.GetBytes(text), id, index)!;

    /// <summary>
    /// The number alone decides size and content, so either side can rebuild any frame. Multiples
    /// of 5003 have the largest payload, other multiples of 97 up to 7000 bytes (9700 gives 2699),
    /// and the rest 0 to 130. The index starts at 1 as the client's own does, so an echo equals
    /// what was sent.
    /// </summary>
    private static byte[] FloodFrame(int number)
    {
        var payload = new byte[number % 5003 == 0 ? 65526 : number % 97 == 0 ? number % 7001 : number % 131];
        for (var i = 0; i < payload.Length; i++)
            payload[i] = (byte)(number + i);
        return Codec.Encode(payload, (ushort)(number * 7), (ushort)(number + 1))!;
    }

    /// <summary>
    /// Reads the header first, because it tells the length of the whole frame, and then the
    /// remainder. If the connection ends early, ReadExactly throws and no partial frame is
    /// returned.
    /// </summary>
    private static byte[] Read(Stream stream)
    {
        var frame = new byte[Frame.HeaderLength];
        stream.ReadExactly(frame);
        Array.Resize(ref frame, Frame.LengthOf(frame));
        stream.ReadExactly(frame.AsSpan(Frame.HeaderLength));
        return frame;
    }

    /// <summary>
    /// Linux lists each open descriptor as a link, and a socket's target carries its own number, so
    /// sets taken at two moments can be compared. A descriptor that closes during the listing has
    /// no target and is left out.
    /// </summary>
    private static HashSet<string> OpenSockets() =>
    [
        .. new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos()
            .Select(descriptor => descriptor.LinkTarget ?? "").Where(target => target.StartsWith("socket:")),
    ];

    /// <summary>Takes a line that a socket thread writes in its own time.</summary>
    private LogEntry AwaitLogged(string text)
    {
        StepUntil(() => Logged.Any(entry => entry.Message.Contains(text)));
        // Takes all lines that match, not just the one returned, so none is left over for the end
        // of the test.
        return TakeLogged(text)[0];
    }

    private Socket Connect()
    {
        // The 0.6 seconds outlast the half second before a connect is reported. That line is then
        // cleared, so tests see only what follows. The server may accept last, as the system
        // completes the connection before that.
        Lua("client:ConnectToServer('127.0.0.1', ...)", server.Port);
        StepUntil(() => IsConnected, frameTime: 0);
        StepSeconds(0.6);
        Printed.Clear();
        return server.Accept();
    }
}
