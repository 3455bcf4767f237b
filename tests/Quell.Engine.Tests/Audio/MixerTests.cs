/*
 * Plays generated clips through the mixer and measures what comes out. CreateHost puts recording
 * speakers in place of a sound device; Play starts a source on a new object, and Listen runs the
 * engine for a while and returns the stereo samples of that time. Tests tell sounds apart by their
 * frequency and compare levels, lengths or single samples. Time moves on with each Listen, so the
 * order of the calls matters.
 */
namespace Quell.Engine.Tests;

public sealed class MixerTests : EngineFixture
{
    /// <summary>
    /// Field initializers run before the base constructor, so this is set even if CreateHost is
    /// called from there.
    /// </summary>
    private readonly RecordingSpeakers speakers = new();

    [Theory]
    [InlineData(8000)]
    [InlineData(22050)]
    [InlineData(44100)]
    [InlineData(48000)]
    [InlineData(192000)]
    public void A_clip_of_any_rate_keeps_its_length_and_loops_as_an_unbroken_tone(int rate)
    {
        var source = Play(Tones.Clip(500, 0.2, rate));
        Assert.Equal(0.2, Tones.Audible(Listen(0.5)).Seconds(), 0.002);
        Assert.False(source.IsPlaying);

        // 0.2 seconds at 500 Hz are exactly 100 waves, so the end of the clip meets its start and
        // one unbroken sine can serve as the ideal.
        source.Loop = true;
        source.Play();
        var errors = Listen(1).Zip(Tones.Sine(500, 1), (heard, ideal) => MathF.Abs(heard.X - ideal));

        // The first samples still feel the silence before the start.
        Assert.InRange(errors.Skip(30).Max(), 0, 0.002);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides_and_a_loud_sum_is_clipped()
    {
        var clip = new AudioClip("sides", 1000, 2, 32000);
        clip.SetSamples([.. Enumerable.Repeat<float[]>([0.75f, -0.25f], 1000).SelectMany(frame => frame)]);

        Play(clip, loop: true);
        Assert.Equal(0, Vector2.Distance(new Vector2(0.75f, -0.25f), Listen()[^1]), 0.001);
        // The first source is still looping, so the sums are 1.5, which is cut to 1, and -0.5.
        Play(clip, loop: true);
        Assert.Equal(0, Vector2.Distance(new Vector2(1, -0.5f), Listen()[^1]), 0.001);
    }

    [Fact]
    public void Volumes_multiply_down_the_groups_and_a_muted_sound_runs_on()
    {
        var source = Play(Tones.Clip(500, 1));
        source.Volume = 0.8f;
        source.Group = new MixerGroup { Volume = 0.5f, Parent = new MixerGroup { Volume = 0.5f } };
        // 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2, Tones.Level(Listen(), 500), 0.005);

        source.Muted = true;
        Assert.Equal(0, Tones.Level(Listen(), 500), 0.005);
        // Together with the two Listen calls this makes 1.1 seconds, more than the clip's one, so
        // a muted sound that had stood still would still be playing.
        StepSeconds(0.9);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("source")]
    [InlineData("listener")]
    [InlineData("application")]
    public void A_pause_holds_a_sound_where_it_is(string of)
    {
        var source = Play(Tones.Clip(500, 0.5));
        Action<bool> pause = of switch
        {
            "source" => on => (on ? (Action)source.Pause : source.Resume)(),
            "listener" => on => AudioListener.Paused = on,
            _ => Runtime.SetPaused,
        };
        Listen(0.2);

        pause(true);
        Assert.InRange(Tones.Audible(Listen(1)).Seconds(), 0, 0.01);
        pause(false);

        // The pause lasted longer than the whole clip, so a sound that had run on through it would
        // leave nothing to hear.
        Assert.Equal(0.28, Tones.Audible(Listen(1)).Seconds(), 0.01);
    }

    [Fact]
    public void A_stopped_sound_dies_away_without_a_click()
    {
        var steady = new AudioClip("steady", 100, 1, Mixer.SampleRate);
        steady.SetSamples([.. Enumerable.Repeat(1f, 100)]);
        var source = Play(steady, loop: true);
        Listen();

        EngineObject.Destroy(source.SceneObject);
        var heard = Listen();

        // The sound is at full level when its object is destroyed. With steps of at most 0.005,
        // the way from 1 to 0 takes at least 200 samples.
        Assert.Equal((1, 0), (heard[0].X, heard[^1].X));
        Assert.InRange(heard.Zip(heard[1..], (a, b) => MathF.Abs(a.X - b.X)).Max(), 0, 0.005);
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(0, 4, 1, 0.5, 0.5)]
    [InlineData(8, 0, 1, 0, 0.25)]
    [InlineData(-1, 0, 1, 1, 0.5)]
    [InlineData(8, 0, 0.5, 0.5, 0.625)]
    [InlineData(8, 0, 0, 1, 1)]
    public void A_positional_sound_is_heard_from_where_it_is(float x, float y, float blend, double left, double right)
    {
        new SceneObject().AddComponent<AudioListener>().Transform.Position = new Vector3(100, 0, 0);
        var source = Play(Tones.Clip(500, 1));
        (source.SpatialBlend, source.FullVolumeDistance) = (blend, 2);
        source.Transform.Position = new Vector3(100 + x, y, 0);

        // Loudness is 2 / distance beyond the full-volume distance of 2. At 8 to the right that
        // gives 2 / 8 = 0.25 on the right and 0 on the left; a blend of 0.5 mixes this evenly with
        // the plain level of 1, for 0.5 and 0.625. At 1 to the left the sound is at full level but
        // only half turned aside.
        var heard = Listen();

        Assert.Equal(left, Tones.Level(heard, 500, channel: 0), 0.005);
        Assert.Equal(right, Tones.Level(heard, 500, channel: 1), 0.005);
    }

    [Fact]
    public void With_too_many_sounds_priority_decides_which_are_heard()
    {
        var humble = Play(Tones.Clip(500, 1));
        (humble.Priority, humble.Volume) = (200, 0.3f);
        // With the humble and the urgent source this makes one sound more than there are voices.
        // The crowd is nearly silent, so that the sum is not clipped.
        var crowd = Enumerable.Range(1, Mixer.MaxVoices - 1).Select(_ => Play(Tones.Clip(1000, 1))).ToList();
        crowd.ForEach(source => source.Volume = 0.01f);
        var urgent = Play(Tones.Clip(1500, 1));
        (urgent.Priority, urgent.Volume) = (0, 0.3f);

        var heard = Listen();
        Assert.Equal(0, Tones.Level(heard, 500), 0.005);
        Assert.Equal(0.3, Tones.Level(heard, 1500), 0.005);

        // A voice is free again, and the humble sound comes back by itself, as its source has gone
        // on playing unheard.
        crowd[0].Stop();
        Assert.Equal(0.3, Tones.Level(Listen(), 500), 0.005);
    }

    protected override Host CreateHost() => base.CreateHost() with { Sound = speakers };

    private static AudioSource Play(AudioClip clip, bool loop = false)
    {
        var source = new SceneObject().AddComponent<AudioSource>();
        (source.Clip, source.Loop) = (clip, loop);
        source.Play();
        return source;
    }

    private Vector2[] Listen(double seconds = 0.1) => speakers.Listen(this, seconds);
}
