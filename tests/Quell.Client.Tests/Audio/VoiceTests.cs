/*
 * Tests the recorder that turns microphone input into iat.mp3, decodes and uploads it, and the
 * chat sounds that are downloaded and played. The Lua global recorder drives the recording, Mouth
 * speaks into the microphone, and Listen gives back what was played. Lengths are counted in blocks
 * of 0.04 seconds: RecordEnd answers 7056 for a block, which is 0.04 × 44100 × 4, and the file
 * grows by 75 bytes. Record, the helper at the end, makes a recording for the tests that just need
 * one.
 */
using System.Text;

namespace Quell.Client.Tests;

public sealed class VoiceTests : AudioFixture
{
    private const int Pitch = 440;

    public VoiceTests()
    {
        // Without a fade the music changes its level at once, so a test can check it right after a
        // recording starts or ends.
        PackSounds(""" "MusicFadeTime": 0 """);
        Lua("recorder = MicrophoneManager.Instance");
    }

    private string RecordingPath => Persistent["iat.mp3"];

    /// <summary>
    /// Only whole blocks are kept: half a second is 12.5 blocks and gives 12, five seconds give
    /// 125. The second number spreads the speech over frames, so that a single frame brings from
    /// 1/60 of a second up to 2.5 seconds of it.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1, 12)]
    [InlineData(5, 300, 125)]
    [InlineData(5, 2, 125)]
    public void A_recording_is_whole_however_slow_the_frames(double seconds, int frames, int blocks)
    {
        // The pitch changes every second, so that a lap of the capture ring cannot stand in for another.
        var said = Enumerable.Range(0, 5).SelectMany(second => Tones.Sine(200 + 100 * second, 1, level: 0.5))
            .Take((int)(seconds * Mixer.SampleRate)).ToArray();
        Lua("recorder:RecordStart()");
        foreach (var piece in said.Chunk(said.Length / frames))
        {
            // The frame runs before the piece is said, so no frame follows the last piece and
            // RecordEnd has to take it in by itself.
            Step();
            Mouth.Say(piece);
        }

        Assert.Equal(blocks * 7056, Lua<int>("return recorder:RecordEnd()"));

        var recording = File.ReadAllBytes(RecordingPath);
        Assert.Equal(blocks * 75, recording.Length);
        // The size asked for is far longer than the speech, 882000 frames for 125 blocks, so the
        // clip ends in silence that Audible has to cut off before the length is measured.
        Lua("SoundManager.PlaySound(recorder:DecodeRecord(...))", recording, blocks * 7056, 1);
        var heard = Tones.Audible(Listen(6));
        Assert.Equal(blocks * 0.04, heard.Seconds(), 0.03);
        Assert.All(heard.Chunk(Mixer.SampleRate).Index(), second =>
            Assert.InRange(Tones.Level(second.Item, 200 + 100 * second.Index), 0.15, 0.3));
    }

    [Fact]
    public void The_music_waits_for_a_recording_and_the_microphone_for_the_application()
    {
        Lua("SoundManager.PlayMusic('a'); assert(recorder:GetChannels() == 2); recorder:RecordStart()");
        AssertHeard((A, 0));

        Runtime.SetPaused(true);
        Assert.False(Mouth.IsOpen);
        Runtime.SetPaused(false);
        // One block said after the pause has to arrive as 7056, which shows that the microphone
        // was opened again.
        Mouth.Say(Tones.Sine(Pitch, 0.04));

        Lua("assert(recorder:RecordEnd() == 7056 and recorder:GetChannels() == 1)");
        Assert.False(Mouth.IsOpen);
        AssertHeard((A, 0.5));
    }

    [Fact]
    public void A_recording_that_comes_to_nothing_gives_0_and_leaves_the_last_file()
    {
        Lua("assert(recorder:RecordEnd() == 0)");
        var earlier = Record(0.2);

        // 0.03 seconds are less than one block, so Record expects 0 and then reads the file that
        // the earlier call left.
        Assert.Equal(earlier, Record(0.03));
        Mouth.IsPluggedIn = false;
        Lua("recorder:RecordStart(); assert(recorder:RecordEnd() == 0)");

        Assert.Equal(earlier, File.ReadAllBytes(RecordingPath));
    }

    [Fact]
    public void Whatever_another_player_sends_decodes_to_the_size_asked_for_or_to_nothing()
    {
        var recorder = MicrophoneManager.Instance!;
        var recording = Record(1);
        var whole = recorder.DecodeRecord(recording, 8000, 1)!.GetSamples(0, 8000);

        // A smaller size cuts the end off, a larger one is filled up with zeros, and a second
        // channel repeats the samples of the first.
        Assert.Equal(whole[..1001], recorder.DecodeRecord(recording, 1001, 1)!.GetSamples(0, 1001));
        Assert.Equal([.. whole, .. new float[500]], recorder.DecodeRecord(recording, 8500, 1)!.GetSamples(0, 8500));
        Assert.Equal(whole.SelectMany(sample => new[] { sample, sample }),
            recorder.DecodeRecord(recording, 8000, 2)!.GetSamples(0, 8000));

        // Five minutes at 8000 Hz, and no more: a size in the units that RecordEnd answers is far beyond.
        Assert.Equal(300 * 8000, recorder.DecodeRecord(recording, 300 * 8000, 2)!.Frames);
        foreach (var (size, channels) in new[]
            { (0, 1), (-1, 1), (int.MaxValue, 1), (300 * 8000 + 1, 1), (300 * 44100 * 4, 1), (8000, 0), (8000, 3) })
            Assert.Null(recorder.DecodeRecord(recording, size, channels));

        var random = new Random(1);
        // The first i bytes are kept and overwritten from a random place on. Steps of 7 make i
        // even and odd in turn, so the rounds alternate between one and two channels.
        for (var i = 0; i < 300; i += 7)
        {
            var garbage = recording[..i];
            random.NextBytes(garbage.AsSpan(random.Next(i)));
            Assert.Equal(1000, recorder.DecodeRecord(garbage, 1000, 1 + i % 2)!.Frames);
        }

        // Decoding the good recording again shows that the garbage left no state behind.
        Assert.Equal(whole, recorder.DecodeRecord(recording, 8000, 1)!.GetSamples(0, 8000));
    }

    [Fact]
    public void An_upload_posts_the_form_and_calls_back_with_the_answer_or_the_error()
    {
        using var server = new ScriptedHttpServer(call => call.Answer(call.Path == "/up" ? 200 : 500, "stored"));
        const string upload = "recorder:UploadRecord(..., 'hero', 'r7', 'c9', print)";
        Lua(upload, server.Url + "/up");
        // Nothing has been recorded yet, so the call only logs. Had it called back too, the first
        // printed text below would not be the server's answer.
        TakeLogged("UploadRecord fail. missing iat.mp3");

        var recording = Record(0.2);
        Lua(upload, server.Url + "/up");
        StepUntil(() => Printed.Count == 1);
        Lua(upload, server.Url + "/down");
        StepUntil(() => Printed.Count == 2);

        Assert.Equal("stored", Printed[0]);
        Assert.StartsWith("500", Printed[1]);
        // Latin1 maps each byte to one character, so the binary recording can be searched for
        // inside the form as text.
        var body = Encoding.Latin1.GetString(server.Calls.First().Body);
        Assert.Matches(
            "(?s)\"id\".*hero.*\"rand\".*r7.*\"code\".*c9.*\"audio\"; filename=\"iat.mp3\".*audio/mp3", body);
        Assert.Contains(Encoding.Latin1.GetString(recording), body);
    }

    [Theory]
    [InlineData("replaced")]
    [InlineData("failed")]
    [InlineData("timed out")]
    public void Sounds_wait_for_a_download_however_it_ends_and_only_the_latest_message_plays(string end)
    {
        var recording = Record(1);
        using var release = new ManualResetEventSlim();
        using var server = new ScriptedHttpServer(call =>
        {
            if (call.Path == "/slow")
                release.Wait();
            call.Answer(end == "failed" ? 404 : 200, recording);
        });
        Lua("SoundManager.PlayChatSound(..., 8000, 1)", server.Url + "/slow");
        // Both sounds are asked for while the download is held up. Tick is stopped during the wait
        // and must not start when the wait ends.
        Lua("hum = SoundManager.PlaySound('hum'); SoundManager.PlaySound('Tick'):SetLooped(true):Stop()");
        Assert.Empty(Tones.Audible(Listen()));

        if (end == "replaced")
            Lua("SoundManager.PlayChatSound(..., 4000, 1)", server.Url + "/quick");
        else if (end == "failed")
            release.Set();
        else
            Step(1, frameTime: 30);
        // With a frame time of 0 the game clock stands still, so the wait cannot end through the
        // timeout unless the step above brought it about.
        StepUntil(() => Lua<bool>("return not hum.IsLoading"), frameTime: 0);
        // In the other two cases the slow answer arrives only now, too late to be played.
        release.Set();

        var heard = Listen(0.4);
        Assert.Equal(0.25, Tones.Level(heard, Hum), 0.01);
        Assert.Equal(0, Tones.Level(heard, Tick), 0.01);
        Assert.Equal(end == "replaced", Tones.Level(heard, Pitch) > 0.1);
        Assert.Equal(end != "replaced", Logged.Any(entry => entry.Message.StartsWith("Sound not loaded: http")));
        // The second message has 4000 frames at 8000 Hz, half a second. It is still heard during
        // the 0.4 seconds above and is over after these 0.2, so that only the hum has an object
        // left.
        StepSeconds(0.2);
        Assert.Equal("Sound: hum", Assert.Single(SoundManager.Instance!.Transform.Children.ToArray()).Name);
    }

    /// <summary>
    /// Expects the whole blocks in the given time, 25 to a second, and returns the file as it then
    /// stands. When no block is complete, that is the file of an earlier recording.
    /// </summary>
    private byte[] Record(double seconds)
    {
        Lua("recorder:RecordStart()");
        Mouth.Say(Tones.Sine(Pitch, seconds, level: 0.5));
        Assert.Equal((int)Math.Floor(seconds * 25) * 7056, Lua<int>("return recorder:RecordEnd()"));
        return File.ReadAllBytes(RecordingPath);
    }
}
