/*
 * Starts twenty looping tones on an engine with recording speakers, then calls the mixer directly
 * to compare the cost of a block with the time that the block plays. It also checks mixing and
 * whole frames for allocations, and times the decoding of a music file.
 */
namespace Quell.Benchmarks;

/// <summary>The most that the sound manager plays at once, every sound at a rate other than the mixer's.</summary>
internal sealed class MixerBenchmark : IBenchmark
{
    private const int BlockFrames = 1024;

    public void Run(Report report)
    {
        using var engine = new SoundingEngine();
        // Even turns are mono and odd ones stereo; every third is at 48000, which makes six at
        // that rate and eleven at 22050.
        for (var i = 0; i < 17; i++)
            Play(channels: 1 + i % 2, rate: i % 3 == 0 ? 48000 : 22050);
        Play(channels: 2, rate: 32000);
        Play(channels: 2, rate: 32000);
        Play(channels: 1, rate: 8000);
        engine.Step();

        var block = new float[BlockFrames * Mixer.Channels];
        void Mix() => engine.Speakers.Mixer.Mix(block);
        // Both are in nanoseconds. At 48,000 frames a second, a block would play for about 21.3
        // ms, and 2 % of that is about 0.43 ms.
        var (cost, length) = (Measure.Time(Mix), 1e9 * BlockFrames / Mixer.SampleRate);

        report.AtMost("mixing 17 sounds, two tracks and a voice, of their playing time", 100 * cost / length, 2, "%",
            $"{Report.Duration(cost)} for {Report.Duration(length)}");
        report.NoBytes("allocated by mixing them", Measure.Bytes(Mix));
        report.NoBytes("allocated by a frame in which they play", Measure.Bytes(() => engine.Step(1, 0)));

        // Read beforehand, so that only decoding is timed and not the disk.
        var music = Repository.ReadBytes("content/bundles/music/world.ogg");
        report.Time("decoding the sample's world theme", Measure.Time(() => AudioClip.FromFile(music)));
    }

    /// <summary>
    /// The tone loops because measuring mixes many blocks, and a source that ended would make later
    /// ones cheaper. Twenty sources at a volume of 0.05 add up to 1.
    /// </summary>
    private static void Play(int channels, int rate)
    {
        var source = new SceneObject().AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", rate, channels, rate);
        source.Clip.SetSamples(Tones.Sine(440, channels, rate));
        (source.Loop, source.Volume) = (true, 0.05f);
        source.Play();
    }

    private sealed class SoundingEngine : EngineFixture
    {
        /// <summary>
        /// Set by an initializer, which runs before the base constructor, so it is there whenever
        /// CreateHost is called.
        /// </summary>
        public RecordingSpeakers Speakers { get; } = new();

        protected override Host CreateHost() => base.CreateHost() with { Sound = Speakers };
    }
}
