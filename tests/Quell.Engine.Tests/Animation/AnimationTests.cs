/*
 * Tests state and skeleton animation, tweens, particles and noise without a window. `Spawn` packs
 * a piece of component JSON as a resource, loads it and instantiates it, and the tests then
 * advance the engine by fixed frame times. Results are therefore exact numbers that can be worked
 * out from the keys in the JSON.
 */
using Quell.Tools;

namespace Quell.Engine.Tests;

public sealed class AnimationTests : EngineFixture
{
    /// <summary>
    /// In seconds, and a binary fraction, so sums of ticks stay exact.
    /// </summary>
    private const double Tick = 0.25;

    [Fact]
    public void An_animator_plays_its_states_on_its_children()
    {
        var door = Spawn("""
            "Animator": { "Speed": 2, "States": [
              { "Name": "open", "Channels": [
                { "Target": "Leaf", "Property": "Position", "Keys": [[0, [0]], [1, [4], "QuadIn"]] },
                { "Target": "Leaf", "Property": "Color",
                  "Keys": [{ "Color": "#000" }, { "Time": 2, "Color": "#fff" }] } ] },
              { "Name": "swell", "Loop": true,
                "Channels": [{ "Property": "Scale", "Keys": [[0, [1]], [1, [3]]] }] } ] },
            "children": { "Leaf": { "position": [9, 7], "SpriteRenderer": {} } }
            """);
        var (animator, leaf) = (door.GetComponent<Animator>()!, door.Transform.Find("Leaf")!);

        // At speed 2 one tick is 0.5 seconds of the state. `QuadIn` squares that, and 0.25 of the
        // way to 4 is 1; the colour is linear over 2 seconds, hence 0.25. The key names only x, so
        // y keeps its 7.
        Step(1, Tick);
        Assert.Equal((new Vector3(1, 7, 0), 0.25f), (leaf.LocalPosition, leaf.GetComponent<SpriteRenderer>()!.Color.R));
        // Ten ticks are 5 seconds, past the end. The length is the latest key of the channels, 2,
        // and is not divided by the speed.
        Step(9, Tick);
        Assert.Equal((4, 2, true), (leaf.LocalPosition.X, animator.Length, animator.Current!.IsFinished));
        // The first pose is applied at once, without a step.
        animator.Restart();
        Assert.Equal(0, leaf.LocalPosition.X);

        animator.Play("swell");
        // Three ticks are 1.5 seconds; the loop of 1 second wraps that to 0.5, halfway from 1 to
        // 3. A single number scales all axes.
        Step(3, Tick);
        Assert.Equal(new Vector3(2), door.Transform.LocalScale);
        Assert.Contains("no animation named 'shut'",
            Assert.Throws<ArgumentException>(() => animator.Play("shut")).Message);
    }

    [Fact]
    public void Bones_carry_their_children_and_higher_tracks_override_lower_ones()
    {
        var figure = Spawn("""
            "position": [10, 0],
            "Skeleton": { "Bones": [["arm", "", [0, 1]], ["hand", "arm", [2, 0]]] },
            "SkeletonAnimator": { "StartWith": "raise", "TimeScale": 2, "Animations": [
              { "Name": "raise", "Channels": [
                { "Target": "arm", "Property": "Rotation", "Keys": [[0, [0]], [1, [180]]] },
                { "Target": "hand", "Property": "Position", "Keys": [[0, [3]]] } ] },
              { "Name": "pull", "Channels": [{ "Target": "hand", "Property": "Position", "Keys": [[0, [1]]] }] } ] }
            """);
        var (skeleton, animator) = (figure.GetComponent<Skeleton>()!, figure.GetComponent<SkeletonAnimator>()!);
        // Rounded, because turning by 90 or 180 degrees leaves small errors in floating point.
        void AssertHandAt(float x, float y) => Assert.Equal(new(x, y, 0), Vector3.Round(skeleton.PositionOf("hand")));

        // One tick at time scale 2 turns the arm by 90 degrees. The hand, 3 along the arm, is then
        // 3 above it; the arm is 1 above the figure at x = 10, which gives (10, 4).
        Step(1, Tick);
        AssertHandAt(10, 4);
        // Track 1 sets the hand to 1 along the arm while track 0 goes on holding the rotation: 1 +
        // 1 gives (10, 2), with no step between.
        animator.Play(1, "pull", loop: true);
        AssertHandAt(10, 2);
        animator.Stop(1);
        // The animation has passed its end and holds 180 degrees, and track 0 has the hand again:
        // (10 - 3, 1).
        Step(5, Tick);
        AssertHandAt(7, 1);
        (skeleton.FlipX, skeleton.FlipY) = (true, true);
        // Flipping mirrors the offset from the figure, so (-3, 1) becomes (3, -1).
        AssertHandAt(13, -1);
        // The bones return to their listed places, the hand at offset (2, 1), but the flips stay,
        // so that becomes (-2, -1).
        skeleton.ResetPose();
        AssertHandAt(8, -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.PlaybackOn(SkeletonAnimator.TrackCount));
    }

    /// <summary>
    /// The error comes out of the packing inside `Spawn`, before anything is instantiated. The
    /// rules are that a parent is listed before its bone, bones and attachments share one set of
    /// names, and keys run in order of time.
    /// </summary>
    [Theory]
    [InlineData(""" "Skeleton": { "Bones": [["hand", "arm"], ["arm"]] } """, "not a bone listed before 'hand'")]
    [InlineData(""" "Skeleton": { "Bones": [["arm"]], "Attachments": [["arm"]] } """, "two parts named 'arm'")]
    [InlineData(""" "Animator": { "States": [{ "Channels": [{ "Keys": [[1], [0]] }] }] } """, "in order of time")]
    public void Mistakes_in_an_animation_are_found_by_the_packer(string components, string message) =>
        Assert.Contains(message, Assert.ThrowsAny<ToolException>(() => Spawn(components)).Message);

    [Fact]
    public void A_stored_tween_sequence_plays_while_its_object_is_active()
    {
        var coin = Spawn("""
            "TweenPlayer": { "Loops": -1, "Yoyo": true, "Steps": [["Position", [2, 4], 0.5], ["Rotation", [90], 0.5]] }
            """);

        // Five ticks are 1.25 seconds: one pass of 1 second, then 0.25 seconds backwards. The way
        // back starts with the rotation, so 90 has fallen to 45 while the position is still at its
        // end. The three ticks while inactive must not count.
        Step(5, Tick);
        coin.Active = false;
        Step(3, Tick);

        Assert.Equal((new Vector3(2, 4, 0), 45), (coin.Transform.Position, MathF.Round(coin.Transform.Angles.Z)));
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.3)]
    public void Particles_are_emitted_and_die_alike_at_any_frame_rate(double frameTime)
    {
        var system = Spawn("""
            "ParticleSystem": { "Duration": 1, "Rate": 8, "Burst": 5, "Lifetime": 1.1,
              "Speed": 2, "Angle": 0, "StartSize": 0, "EndSize": 0 }
            """).GetComponent<ParticleSystem>()!;
        void Run(double seconds) => Step((int)Math.Round(seconds / frameTime), frameTime);

        // The burst of 5 and emissions at 0, 0.125, 0.25, 0.375 and 0.5 seconds make 10. The
        // oldest have flown 0.6 seconds at speed 2, and size 0 adds nothing to the bounds.
        Run(0.6);
        Assert.Equal((10, true), (system.ParticleCount, system.IsPlaying));
        Assert.Equal(1.2f, system.Bounds.Max.X, 3);
        // At 1.2 seconds 13 have been emitted, 8 of them by rate within the duration. Those born
        // at 0, the burst and one more, are older than 1.1 seconds, which leaves 7.
        Run(0.6);
        Assert.Equal((7, false), (system.ParticleCount, system.IsPlaying));
        // The last was born at 0.875 seconds and dies at 1.975, before the 2.1 reached here.
        Run(0.9);
        Assert.False(system.HasLiveParticles());
    }

    [Fact]
    public void Looping_particles_run_until_stopped_and_children_follow_their_parent()
    {
        var systems = Spawn("""
            "ParticleSystem": { "PlayOnEnable": false, "Rate": 0 },
            "children": { "Smoke": {
              "ParticleSystem": { "PlayOnEnable": false, "Looping": true, "Rate": 1000, "MaxParticles": 50 } } }
            """).GetComponentsInChildren<ParticleSystem>();
        Step(2);
        Assert.False(systems[0].HasLiveParticles());

        // At 1000 a second over a billion seconds, emission cannot be worked through particle by
        // particle in reasonable time. The child is held to its `MaxParticles`, while the parent,
        // with rate 0, has none.
        systems[0].Simulate(1e9f, restart: true);
        Assert.Equal((50, false), (systems[1].ParticleCount, systems[0].HasLiveParticles(withChildren: false)));

        // Stopping ends emission but leaves living particles to run out, and the question includes
        // the children unless told otherwise.
        systems[0].Stop();
        Assert.True(systems[0].HasLiveParticles());
        StepSeconds(1.1);
        Assert.False(systems[0].HasLiveParticles());
    }

    [Fact]
    public void Noise_is_smooth_and_uses_its_range()
    {
        // The 40,000 points run from -200 to almost 200 in x, so negative coordinates are covered
        // too. Neighbours are about 0.01 apart and may differ by 0.02 at most.
        var line = Enumerable.Range(-20_000, 40_000).Select(i => Noise.Perlin(i * 0.01f, i * 0.0037f)).ToList();

        Assert.InRange(line.Min(), 0, 0.2f);
        Assert.InRange(line.Max(), 0.8f, 1);
        Assert.InRange(line.Zip(line.Skip(1), (a, b) => MathF.Abs(a - b)).Max(), 0, 0.02f);
    }

    private SceneObject Spawn(string components)
    {
        // The braces are added here, so callers pass only the members of the object. The resource
        // is loaded by its name without folder or extension.
        this.Pack(("resources/thing.json", $"{{ {components} }}"));
        return EngineObject.Instantiate(PackedResources.Load<SceneObject>("thing")!);
    }
}
