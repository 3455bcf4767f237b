namespace Quell.Client.Tests;

/// <summary>Scripts with speakers, a microphone, and sounds that are tones at half scale.</summary>
public abstract class AudioFixture : ScriptFixture
{
    /// <summary>The pitches of the tracks "a" and "b", and of the sounds "hum" (2 s) and "Tick" (0.1 s).</summary>
    protected const int A = 300, B = 500, Hum = 800, Tick = 1100;

    private readonly RecordingSpeakers speakers = new();

    protected QueuedMicrophone Mouth { get; } = new();

    protected void PackSounds(string settings = "", params (string Path, string Text)[] more)
    {
        (string Path, int Hertz, double Seconds)[] tones =
        [
            ("music/a", A, 1), ("music/b", B, 1), ("sounds/hum", Hum, 2), ("sounds/tick.qpk/Tick", Tick, 0.1),
            ("sounds/click", 2000, 0.01), ("sounds/se_ok", 2000, 0.01),
        ];
        var asset = $$"""{ "asset": "SoundManagerSettings", {{settings}} }""";
        this.Pack(
            folder => Array.ForEach(
                tones, tone => folder.Write($"bundles/{tone.Path}.wav", Tones.Wav(tone.Hertz, tone.Seconds))),
            [("resources/SoundManagerSettings.json", asset), .. more]);
        this.LoadManifest();
    }

    protected Vector2[] Listen(double seconds = 0.1) => speakers.Listen(this, seconds);

    /// <summary>Listens for a tenth of a second, and checks at what volume each tone plays.</summary>
    protected void AssertHeard(params (int Hertz, double Volume)[] tones)
    {
        var heard = Listen();
        Assert.All(tones, tone => Assert.Equal(tone.Volume, 2 * Tones.Level(heard, tone.Hertz), 0.01));
    }

    protected override Host CreateHost() => base.CreateHost() with { Sound = speakers, Microphone = Mouth };
}
