/*
 * Runs visual effects, markers and small scene helpers frame by frame and checks their timing and
 * final state. The constructor packs the effect bundles that the tests spawn from, through the
 * object pool, from Lua or by streaming. Time moves only when a test steps it, so most checks come
 * in pairs just before and just after the moment at which something should end. Lua snippets get
 * their objects as arguments and report back through print or a return value.
 */
namespace Quell.Client.Tests;

public sealed class SceneEffectTests : ScriptFixture
{
    /// <summary>
    /// Moves the stem evenly from 0 to 3 in three seconds, so its x equals the animation time
    /// passed.
    /// </summary>
    private const string Sway = """
        { "Name": "sway", "Channels": [{ "Target": "stem", "Property": "Position", "Keys": [[0, [0]], [3, [3]]] }] }
        """;

    /// <summary>
    /// Scripts are held back by start: false until the bundles are packed and the manifest that
    /// lists them is loaded.
    /// </summary>
    public SceneEffectTests() : base(start: false)
    {
        this.Pack(
            ("bundles/effect/spark.json", """{ "EffectController": {}, "ParticleSystem": { "Duration": 2 } }"""),
            ("bundles/effect/fire.json", """
                { "EffectController": { "playAutomatically": true }, "ParticleSystem": { "Looping": true } }
                """),
            ("bundles/effect/flower.json", $$"""
                { "EffectController": {}, "Skeleton": { "Bones": [["stem"]] },
                  "SkeletonAnimator": { "StartWith": "sway", "Animations": [{{Sway}}] },
                  "Animator": { "States": [{{Sway}}] }, "children": { "stem": {} } }
                """),
            ("bundles/tile.json",
                """{ "Tessellan.TileSkeletonEffect": { "skeletonName": "flower", "flipY": true } }"""));
        this.LoadManifest();
        StartScripts();
    }

    /// <summary>
    /// TimeScale is 2, so the two-second particles of spark end after 1 second and the three-second
    /// sway of flower after 1.5.
    /// </summary>
    [Theory]
    [InlineData("spark", 1)]
    [InlineData("flower", 1.5)]
    public void An_effect_ends_with_its_longest_part_and_is_played_again_from_the_pool(string name, double seconds)
    {
        List<SceneObject> spawned = [];
        for (var round = 1; round <= 2; round++)
        {
            spawned.Add(Lua<SceneObject>("""
                local name = ...
                local item = ObjectPool.Spawn("effect/" .. name .. ".qpk", name)
                local effect = item:GetComponent(EffectController)
                effect.TimeScale = 2
                effect.onEffectEnd = function() print("end") end
                effect:Play()
                return item
                """, name));

            // For flower this is 1.4 seconds at double speed, which puts both the skeleton's bone
            // and the animated child at 2.8.
            StepSeconds(seconds - 0.1);
            Assert.Equal(round - 1, Printed.Count);
            Assert.Equal(name == "spark", spawned[0].GetComponent<EffectController>()!.isAlive);
            if (name == "flower")
            {
                Assert.Equal(2.8f, spawned[0].GetComponent<Skeleton>()!.PositionOf("stem").X, 2);
                Assert.Equal(2.8f, spawned[0].Transform.Find("stem")!.Position.X, 2);
            }

            StepSeconds(0.2);
            // Looking at the first object is enough in round two as well, because the pool must
            // hand out the same one again.
            Assert.Equal((round, GameUtil.HideLayer), (Printed.Count, spawned[0].Layer));
        }

        Assert.Same(spawned[0], spawned[1]);
    }

    /// <summary>
    /// A plain stop still calls onEffectEnd, one with reset does not; both hide the effect.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_looping_effect_plays_until_it_is_stopped(bool reset, int endCalls)
    {
        var effect = ObjectPool.Spawn("effect/fire.qpk", "fire")!.GetComponent<EffectController>()!;
        var calls = 0;
        effect.onEffectEnd = () => calls++;
        StepSeconds(3);
        Assert.Equal((true, 0), (effect.isPlaying, calls));

        effect.Stop(reset);
        Step(2);

        Assert.Equal((endCalls, GameUtil.HideLayer), (calls, effect.SceneObject.Layer));
    }

    [Fact]
    public void A_shake_stays_in_its_axes_and_ends_at_the_pose_before_the_first()
    {
        var shaker = new SceneObject().AddComponent<Shaker>();
        var (home, turn) = (new Vector3(5, 6, 7), Rotations.FromAngles(new Vector3(0, 0, 30)));
        (shaker.Transform.Position, shaker.Transform.Rotation) = (home, turn);
        // Only z may turn, by at most 10 degrees, which is the bound tested for W below.
        shaker.RotationScale = new Vector3(0, 0, 10);

        List<Vector4> offsets = [];
        for (var frame = 0; frame < 60; frame++)
        {
            // Shakes start at frames 0, 20 and 40. The later two pass a power of 0, which must
            // leave the 25 of the first in shakeSpeed.
            if (frame % 20 == 0)
                Lua("local shaker, power = ...; shaker:Shake(0.5, power)", shaker, frame == 0 ? 25 : 0);
            Step();
            offsets.Add(Vector4.Abs(new Vector4(shaker.Transform.Position - home, shaker.Transform.Angles.Z - 30)));
        }

        Step(20);
        // Takes the largest offset of each axis over all frames: the lower bounds prove that it
        // moved, the upper ones that it stayed in range, and Z must not move at all.
        var reach = offsets.Aggregate(Vector4.Max);
        Assert.True(reach is { X: > 0.05f and <= 1, Y: > 0.05f and <= 1, Z: 0, W: > 0.5f and <= 10 }, $"{reach}");
        Assert.Equal((home, turn, 25), (shaker.Transform.Position, shaker.Transform.Rotation, shaker.shakeSpeed));
    }

    /// <summary>
    /// An allowed click stays for three seconds, a forbidden one for one.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void The_click_marker_pulses_and_hides_after_the_last_click(bool allowed, double seconds)
    {
        var marker = new SceneObject { Active = false }.AddComponent<UnitClickEffect>();
        (marker.m_enableWalk, marker.m_forbidWalk) = (new Sprite(), new Sprite());
        var renderer = marker.GetComponent<SpriteRenderer>()!;
        marker.Click(allowed);
        Assert.Same(allowed ? marker.m_enableWalk : marker.m_forbidWalk, renderer.Sprite);

        StepSeconds(1.0 / 3);
        Assert.Equal(0.5f, renderer.Color.A);
        StepSeconds(1.0 / 3);
        Assert.Equal(1, renderer.Color.A, 2);

        // The second click comes two thirds of a second after the first, and the marker must
        // outlive the first click's time: 0.67 + 0.9 is already past the one second of a forbidden
        // click.
        marker.Click(allowed);
        StepSeconds(seconds - 0.1);
        Assert.True(marker.SceneObject.Active);
        StepSeconds(0.2);
        Assert.False(marker.SceneObject.Active);
    }

    [Fact]
    public void Skeletons_on_tiles_and_among_the_decorations_are_flipped()
    {
        var tile = BundleManager.InstantiateSceneObject("tile.qpk", "tile")!;
        var streaming = new SceneObject().AddComponent<SceneVisualizer>();
        (streaming.mapWidth, streaming.mapHeight) = (10, 10);
        streaming.Elements =
        [
            new QuadTreeElement("", "flower", new Rect(1, -2, 1, 1), new Vector3(1, -2, 0), Vector2.One)
            {
                IsEffect = true,
                FlipX = true,
            },
        ];
        new SceneObject().AddComponent<Camera>().IsMain = true;

        StepSeconds(1);

        // Sorting puts the tile's skeleton, with FlipX false, first, so the order in which the
        // scene lists them does not matter.
        Assert.Equal([(false, true, true), (true, false, false)], Stage.FindAll<Skeleton>()
            .Select(skeleton => (skeleton.FlipX, skeleton.FlipY, skeleton.Transform.Parent == tile.Transform)).Order());
    }

    [Fact]
    public void A_box_collider_follows_its_interface_rectangle()
    {
        var item = new SceneObject("panel", typeof(LayoutRect), typeof(BoxCollider), typeof(AutoResizeBoxCollider));
        // Stepping once before the resize shows that the collider follows later changes and is not
        // merely set up at the start.
        Step();
        item.GetComponent<LayoutRect>()!.SizeDelta = new Vector2(40, 30);
        Step();

        var box = item.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(0, 15, 0), new Vector3(40, 30, 0)), (box.Center, box.Size));
    }

    /// <summary>
    /// The first read finds nothing, and that miss must not be remembered. Once the first light is
    /// destroyed, the next read has to turn to the second.
    /// </summary>
    [Fact]
    public void Cached_components_are_looked_for_again_when_missing_or_destroyed() => Lua("""
        local cache = ...
        assert(cache.light == nil)
        local first = cache.SceneObject:AddComponent(Engine.Light)
        local second = cache.SceneObject:AddComponent(Engine.Light)
        assert(cache.light == first)
        Engine.EngineObject.DestroyNow(first)
        assert(cache.light == second)
        """, new SceneObject().AddComponent<Cache>());

    private sealed class Cache : CacheBehaviour;
}
