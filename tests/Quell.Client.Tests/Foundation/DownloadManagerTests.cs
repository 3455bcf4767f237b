/*
 * Tests the download queue against a local scripted server: the order of requests, failures, the
 * timeout and restarting from a callback. Callbacks, OnError and OnFinish write into heard, so
 * comparing that list checks results and order together. Requests are pushed first and sent once
 * Excute is called. Game time and network time are kept apart: waiting for the server uses frames
 * of length 0, and StepSeconds moves the clock that the timeout is measured by.
 */
using System.Text;

namespace Quell.Client.Tests;

public sealed class DownloadManagerTests : EngineFixture
{
    private readonly ScriptedHttpServer server =
        new(call => call.Answer(call.Path == "/broken" ? 500 : 200, call.Path));
    private readonly DownloadManager queue;
    private readonly List<string> heard = [];

    public DownloadManagerTests()
    {
        // The queue is a single shared instance, so the handlers are assigned and not added.
        queue = DownloadManager.instance;
        queue.OnError = heard.Add;
        queue.OnFinish = () => heard.Add("finish");
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Requests_run_one_by_one_and_a_failure_does_not_stop_the_queue()
    {
        // A minute passes with nothing to do. It must not count towards the timeout of the first
        // request.
        Step(200, 0.3);
        queue.Push(new(server.Url + "/first", www =>
        {
            // The number of calls is still 1 here, so the second request is not sent before the
            // first callback has run.
            heard.Add($"{www.Text} of {server.Calls.Count}");
            Push("/late");
            // The queue is already running, so this only logs. The request pushed just before is
            // taken up in its turn.
            queue.Excute();
        }));
        Push("/broken");
        queue.Push(new(server.Url + "/nobody", null));

        RunToEnd();

        // A failed request is reported to OnError first, and then its own callback still runs with
        // the text of the answer.
        Assert.Equal(["/first of 1", "500 Scripted", "/broken", "/late", "finish"], heard);
        TakeLogged("aleady downloading...");
        TakeLogged("has no callback");
        queue.Excute();
        TakeLogged("no requests");
    }

    [Fact]
    public void An_endless_answer_fails_at_the_bound_and_the_queue_goes_on()
    {
        // One chunk of a chunked answer: its length in hexadecimal, 10000 for 65536 bytes, then
        // the data. No total length is announced, so the client can only notice the excess while
        // reading.
        var piece = Encoding.ASCII.GetBytes($"{64 << 10:x}\r\n{new string('x', 64 << 10)}\r\n");
        server.Handler = call =>
        {
            if (call.Path != "/endless")
            {
                call.Answer(200, call.Path);
                return;
            }

            call.Connection.Write("HTTP/1.1 200 Scripted\r\nTransfer-Encoding: chunked\r\n\r\n"u8);
            // The loop has no end of its own. It stops when writing throws because the client has
            // closed the connection.
            while (true)
                call.Connection.Write(piece);
        };
        Push("/endless");
        Push("/after");

        RunToEnd();

        var tooLong = $"The answer is longer than {WebRequest.MostBytes} bytes, the most that this request takes.";
        // The callback gets an empty text, not the part that had arrived.
        Assert.Equal([tooLong, "", "/after", "finish"], heard);
    }

    [Fact]
    public void Headers_and_bytes_win_over_a_form()
    {
        var form = new WebForm();
        form.AddField("name", "form");
        queue.Push(new(server.Url, _ => { }, form));
        // The second request sends its bytes and not the form. The third has headers but no bytes,
        // so the form is dropped and it becomes a GET with an empty body, hence the two spaces in
        // the expected text.
        queue.Push(new(server.Url, _ => { }, "bytes"u8.ToArray()) { form = form });
        queue.Push(new(server.Url, _ => { }, null, new() { ["X-Mark"] = "1" }) { form = form });

        RunToEnd();

        var calls = server.Calls
            .Select(c => $"{c.Method} {Encoding.UTF8.GetString(c.Body)} {c.Head.Contains("X-Mark")}");
        Assert.Equal(["POST name=form False", "POST bytes False", "GET  True"], calls);
    }

    [Fact]
    public void Only_thirty_seconds_without_progress_time_the_queue_out()
    {
        using var allowance = new SemaphoreSlim(0);
        server.Handler = call =>
        {
            // A hundred bytes are announced and one is sent per permit, so the test decides when
            // there is progress.
            call.BeginAnswer(200, 100);
            for (var i = 0; i < 4 && allowance.Wait(Wait.Patience); i++)
                call.Connection.WriteByte(0);
        };
        Push("/slow");
        Push("/never");
        queue.Excute();

        // Three rounds of 29 seconds make 87, far more than the thirty allowed, but each begins
        // with a new byte that restarts the count.
        for (var i = 0; i < 3; i++)
        {
            var before = queue.CurrentProgress;
            allowance.Release();
            StepUntil(() => queue.CurrentProgress > before, frameTime: 0);
            StepSeconds(29);
        }

        Assert.Empty(heard);

        // 31 seconds have now gone by since the last byte. The timeout ends the whole queue: the
        // second request is not sent and OnFinish is cleared.
        StepSeconds(2);
        Assert.Equal(["timeout"], heard);
        Assert.Null(queue.OnFinish);
        // Lets the handler go on at once, where it would otherwise wait until its patience ran
        // out.
        allowance.Release();
    }

    [Theory]
    [InlineData(0)] // an answer of unnamed length
    [InlineData(8 << 20)] // an upload that outgrows the buffers of a loopback connection
    [InlineData(100 << 10)] // one that the system takes whole at once, while only what is read has left
    public void Bytes_moving_either_way_are_progress(int piece)
    {
        // Six pieces are uploaded: three are read one permit at a time, and the other three
        // together after a fourth permit. A piece of 0 means no upload, and the answer trickles in
        // instead.
        var upload = new byte[6 * piece];
        using var allowance = new SemaphoreSlim(0);
        using var slowServer = new ScriptedHttpServer(
            call =>
            {
                var pieces = 0;
                if (piece > 0)
                {
                    var block = new byte[piece];
                    // The permit is taken before the count is tested, so the fourth one ends the
                    // loop without reading a piece.
                    for (; allowance.Wait(Wait.Patience) && pieces < 3; pieces++)
                        call.Connection.ReadExactly(block);
                    for (var rest = upload.Length - (pieces * piece); rest > 0; rest -= piece)
                        call.Connection.ReadExactly(block.AsSpan(0, Math.Min(rest, piece)));
                    call.Answer(200, $"{pieces} pieces read slowly");
                    return;
                }

                call.Connection.Write(Encoding.ASCII.GetBytes(
                    "HTTP/1.1 200 Scripted\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"));
                for (; allowance.Wait(Wait.Patience) && pieces < 3; pieces++)
                    call.Connection.Write("1\r\nx\r\n"u8);
                call.Connection.Write("0\r\n\r\n"u8);
            },
            readsBody: false);
        queue.Push(new(slowServer.Url, www => heard.Add(www.Text), piece > 0 ? upload : null));
        queue.Excute();

        for (var i = 0; i < 3; i++)
        {
            var before = queue.CurrentBytesMoved;
            allowance.Release();
            // Anything heard also ends the wait, so that an early error fails at the check below
            // and does not leave the test waiting for bytes.
            StepUntil(() => queue.CurrentBytesMoved > before || heard.Count > 0, frameTime: 0);
            StepSeconds(29);
        }

        Assert.Empty(heard);
        allowance.Release();
        StepUntil(() => heard.Contains("finish"), frameTime: 0);
        Assert.Equal([piece > 0 ? "3 pieces read slowly" : "xxx", "finish"], heard);
    }

    [Fact]
    public void A_long_row_of_short_requests_is_no_stall()
    {
        var allowance = new SemaphoreSlim(0);
        server.Handler = call => call.Answer(allowance.Wait(Wait.Patience) ? 200 : 500, call.Path);
        Push("/a");
        Push("/b");
        queue.Excute();

        // The two waits of 20 seconds add up to 40, beyond the limit of thirty, but the count
        // starts again with the second request.
        for (var answered = 1; answered <= 2; answered++)
        {
            StepSeconds(20);
            allowance.Release();
            StepUntil(() => heard.Count >= answered, frameTime: 0);
        }

        Assert.Equal(["/a", "/b", "finish"], heard);
    }

    [Fact]
    public void A_callback_may_dispose_the_queue_and_start_it_anew()
    {
        // Disposing drops the request still waiting, and OnFinish is set again for the new run.
        // The old run must not go on after the callback returns, or "/a" would be sent or "finish"
        // heard twice.
        queue.Push(new(server.Url, _ =>
        {
            queue.Dispose();
            queue.OnFinish = () => heard.Add("finish");
            Push("/a");
            Push("/b");
            queue.Excute();
        }));
        Push("/dropped");

        RunToEnd();

        Assert.Equal(["/a", "/b", "finish"], heard);
    }

    /// <summary>
    /// The callback notes the text of failed answers too, since it runs for them as well.
    /// </summary>
    private void Push(string path) => queue.Push(new(server.Url + path, www => heard.Add(www.Text)));

    private void RunToEnd()
    {
        queue.Excute();
        StepUntil(() => heard.Contains("finish"), frameTime: 0);
    }
}
