/*
 * Runs the client with a Lua script as its content and judges the sound by measuring tones in the
 * raw file that SDL writes. Content wraps the script in Frame and packs one-second clips, and Run
 * starts the game with SDL pointed at files in the test's folder. Expect then polls the end of the
 * output until the given tones hold their volumes, while Proceed taps the space bar to let the
 * script pass its next proceed() and expects the volumes that follow. Recorded input has to be
 * written before Run.
 */
using System.Runtime.InteropServices;
using Quell.Tools;

namespace Quell.EndToEnd.Tests;

/// <summary>The real client on SDL's disk driver, whose speakers and microphone are files of floats.</summary>
public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// The four tones make whole numbers of cycles in a tenth of a second, such as 30 for 300 Hz,
    /// so each can be measured in a mix with the others.
    /// </summary>
    private const int A = 300, B = 500, Hum = 800, Chime = 1100;
    private const int Window = Mixer.SampleRate / 10;

    // The script runs as a routine, in which `proceed()` waits for the space bar.
    private const string Frame = """
        local function proceed()
            repeat coroutine.yield() until Engine.Input.WasKeyPressed(Engine.Key.Space)
        end
        SoundManager.Instance:StartRoutine(function()
        """;

    private static readonly (string Name, int Hertz)[] Clips =
    [
        ("music/a", A), ("music/b", B), ("sounds/hum", Hum), ("sounds/chime", Chime),
        ("sounds/click", 2000), ("sounds/se_ok", 2000),
    ];

    private readonly TempFolder folder = new();

    [Fact]
    public void Tracks_cross_fade_and_a_slow_frame_leaves_no_gap()
    {
        // The repeat loop holds one frame for over a second without yielding, so track a must keep
        // sounding while the game stands still. The yield then puts the change of track in the
        // next frame.
        using var content = Content("""
            SoundManager.PlayMusic('a')
            proceed()
            local began = Engine.Time.RealNow
            repeat until Engine.Time.RealNow > began + 1
            coroutine.yield()
            SoundManager.PlayMusic('b')
            """);
        using var game = Run(content);
        Expect(game, (A, 0.5));
        var start = Played().Length;

        Proceed(game, (A, 0), (B, 0.5));

        // The output from the tap onwards is cut into tenths of a second; the last piece is
        // dropped because it may be shorter than a window.
        var fade = Played()[start..].Chunk(Window).SkipLast(1)
            .Select(window => (Old: Volume(window, A), New: Volume(window, B))).ToList();
        // A gap in the stall or a dip in the fade would pull some window's sum below 0.5.
        Assert.All(fade, volumes => Assert.Equal(0.5, volumes.Old + volumes.New, 0.01));
        Assert.All(fade.Zip(fade.Skip(1)), pair => Assert.True(pair.Second.Old < pair.First.Old + 0.005));
        // An abrupt switch could also keep the sum at 0.5, so at least one window must hold both
        // tracks.
        Assert.Contains(fade, volumes => volumes is { Old: > 0.1, New: > 0.1 });
    }

    [Fact]
    public void Volumes_mutes_and_pauses_are_heard_and_the_settings_survive_a_restart()
    {
        // Both runs use this script and the same data. The first ends with sounds muted, so the
        // second finds GetSoundMuted true and takes the early branch, which only waits and
        // unmutes.
        using var content = Content("""
            SoundManager.PlayMusic('a')
            SoundManager.PlaySound('hum'):SetLooped(true)
            SoundManager.PlaySoundUI('chime'):SetLooped(true):SetVolume(0.5)
            if SoundManager.GetSoundMuted() then proceed(); return SoundManager.SetSoundMuted(false) end
            proceed(); SoundManager.SetMusicVolume(0.2); SoundManager.SetSoundVolume(0.8)
            proceed(); Engine.Time.Scale = 0.05
            proceed(); Engine.Time.Scale = 1; SoundManager.SetMusicMuted(true)
            proceed(); SoundManager.SetMusicMuted(false); SoundManager.SetSoundMuted(true)
            """);
        using (var game = Run(content))
        {
            // The chime has a volume of its own of 0.5, so it sounds at half the sound volume:
            // 0.25 here, and 0.4 once that is 0.8.
            Expect(game, (A, 0.5), (Hum, 0.5), (Chime, 0.25));
            Proceed(game, (A, 0.2), (Hum, 0.8), (Chime, 0.4));
            // At a time scale of 0.05 the hum falls silent, while music and the sound started with
            // PlaySoundUI play on.
            Proceed(game, (A, 0.2), (Hum, 0), (Chime, 0.4));
            Proceed(game, (A, 0), (Hum, 0.8), (Chime, 0.4));
            Proceed(game, (A, 0.2), (Hum, 0), (Chime, 0));
            game.Program.Signal("TERM");
            Assert.Equal(0, game.Program.WaitForExit());
        }

        using var again = Run(content);
        Expect(again, (A, 0.2), (Hum, 0), (Chime, 0));
        // Unmuting brings back 0.8, so the volume was kept apart from the mute.
        Proceed(again, (A, 0.2), (Hum, 0.8), (Chime, 0.4));
    }

    /// <summary>
    /// In the script, Lua's % gives a result from 0 up to 44100 even when the ring wraps: from
    /// position 44000 to 100 counts as 200.
    /// </summary>
    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    public void A_tone_that_is_recorded_uploaded_and_downloaded_plays_as_long_and_as_high(int deviceRate)
    {
        using var server = new LocalServer(folder.Path);
        folder.Write("in.raw", MemoryMarshal.AsBytes(Tones.Sine(440, 5, deviceRate, 0.5).AsSpan()).ToArray());

        // Seconds are counted in laps of the capture ring: on a busy machine the driver falls behind the clock.
        using var content = Content($$"""
            local recorder, heard, last = MicrophoneManager.Instance, 0, 0
            recorder:RecordStart()
            while heard < 5.2 * 44100 do
                coroutine.yield()
                heard, last = heard + (Engine.Microphone.Position - last) % 44100, Engine.Microphone.Position
            end
            local size = recorder:RecordEnd()
            print('size ' .. size)
            recorder:UploadRecord('{{server.VoiceUploadUrl}}', '1', '', '', function(url)
                SoundManager.PlayChatSound(url, size, recorder:GetChannels())
            end)
            """);
        using var game = Run(content, deviceRate: deviceRate);

        // Each 7056 of the printed size must yield 75 bytes of the file, so 705600 would give
        // 7500. Dividing by a double keeps a remainder from being lost.
        var blocks = int.Parse(game.Program.WaitForOutput("size ")[5..]) / 7056.0;
        Assert.Equal(blocks * 75, new FileInfo(Path.Combine(content.DataPath, "iat.mp3")).Length);
        // Sound has to be seen first, because the silence before the message would satisfy the
        // wait for its end.
        game.Program.WaitUntil(() => Tones.Audible(Played()).Length > 2 * Window, "the message");
        game.Program.WaitUntil(() => Tones.Audible(Played()[^Window..]).Length == 0, "its end");

        // The speakers run at the device's rate too, so their file is that much longer and lower than it sounds.
        var stretch = (double)deviceRate / Mixer.SampleRate;
        var message = Tones.Audible(Played(), threshold: 0.1f);
        Assert.Equal(5, message.Seconds() / stretch, 0.05);
        Assert.Equal(440, Tones.Pitch(message[..(5 * Window)], near: 420) * stretch, 1.0);
    }

    [Fact]
    public void Without_a_sound_device_sounds_end_and_recording_gives_0()
    {
        // The hum is not looped, so the script gets past its loop only if the clip runs out with
        // no device to play it.
        using var content = Content("""
            local hum = SoundManager.PlaySound('hum')
            MicrophoneManager.Instance:RecordStart()
            repeat coroutine.yield() until not hum.IsValid
            print('recorded ' .. MicrophoneManager.Instance:RecordEnd())
            """);
        using var game = Run(content, driver: "none");

        Assert.Equal("recorded 0", game.Program.WaitForOutput("recorded"));
        Assert.All(game.Program.Errors, line => Assert.Matches(@"^\[(info|warning)\]", line));
    }

    public void Dispose() => folder.Dispose();

    private static double Volume(ReadOnlySpan<Vector2> frames, int hertz) => 2 * Tones.Level(frames, hertz);

    private static ScriptedGame Content(string script) => new(
        $"{Frame}\n{script}\nend)", Clips.Select(clip => ($"bundles/{clip.Name}.wav", Tones.Wav(clip.Hertz, 1))));

    /// <summary>
    /// Emptying out.raw before the start removes what an earlier run played and lets Played read
    /// the file before the driver has written to it.
    /// </summary>
    private GameWindow Run(ScriptedGame content, string driver = "disk", int deviceRate = Mixer.SampleRate) =>
        new(content.Arguments, variables: new()
        {
            ["SDL_AUDIO_DRIVER"] = driver,
            ["SDL_AUDIO_FREQUENCY"] = $"{deviceRate}",
            ["SDL_AUDIO_DISK_OUTPUT_FILE"] = folder.Write("out.raw", ""),
            ["SDL_AUDIO_DISK_INPUT_FILE"] = folder["in.raw"],
        });

    /// <summary>
    /// The file is read while the game still writes it; Cast drops a last frame of fewer than 8
    /// bytes.
    /// </summary>
    private Vector2[] Played() => MemoryMarshal.Cast<byte, Vector2>(File.ReadAllBytes(folder["out.raw"])).ToArray();

    /// <summary>Waits until the tones have held these volumes for a third of a second.</summary>
    private void Expect(GameWindow game, params (int Hertz, double Volume)[] tones) => game.Program.WaitUntil(
        () => Played() is { Length: >= 3 * Window } played && played[^(3 * Window)..].Chunk(Window)
            .All(window => tones.All(tone => Math.Abs(Volume(window, tone.Hertz) - tone.Volume) < 0.005)),
        $"the volumes {string.Join(", ", tones)}");

    /// <summary>
    /// A step has to change at least one of the listed volumes, or Expect could be met by sound
    /// from before the tap.
    /// </summary>
    private void Proceed(GameWindow game, params (int Hertz, double Volume)[] tones)
    {
        game.Tap("space");
        Expect(game, tones);
    }
}
