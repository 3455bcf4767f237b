/*
 * Tests how BundleManager counts references to bundles, picks variants, shares background loads
 * and changes levels. The constructor packs a small set of bundles in which props.qpk needs
 * paint.qpk and that needs glow.qpk, while words.qpk exists only as an hd and an sd variant.
 * Dependencies and variants are known once LoadManifest has run, so most tests call it first.
 * Count reads the references of a loaded bundle, and StepUntil runs frames until a background load
 * or level change is done.
 */
namespace Quell.Client.Tests;

public sealed class BundleManagerTests : EngineFixture
{
    public BundleManagerTests() => this.Pack(
        ("bundles/bootstrap/bootstrap.json", "{}"),
        ("bundles/glow.glsl", "void main() {}"),
        ("bundles/paint.json", """{ "asset": "Material", "Shader": "glow:glow" }"""),
        ("bundles/props.qpk/lamp.json", """{ "SpriteRenderer": { "Material": "paint:paint" } }"""),
        ("bundles/props.qpk/ghost.json", """{ "active": false }"""),
        ("bundles/words.hd.qpk/word.txt", "hd"),
        ("bundles/words.sd.qpk/word.txt", "sd"),
        ("bundles/words.sd.qpk/sign.json", "{}"),
        ("bundles/words.sd.qpk/library.json", """{ "asset": "Scene" }"""),
        ("bundles/town.json", """{ "asset": "Scene", "children": { "Well": {} } }"""),
        ("bundles/cave.json", """{ "asset": "Scene", "children": { "Bat": {} } }"""));

    /// <summary>
    /// One lamp leaves one reference on props.qpk and on paint.qpk, and two on glow.qpk, which
    /// stands at the end of the chain.
    /// </summary>
    [Fact]
    public void Each_instance_holds_one_reference_and_the_last_unloads_the_bundle_but_not_its_dependencies()
    {
        this.LoadManifest();
        var lamp = BundleManager.InstantiateSceneObject("props.qpk", "lamp")!;
        Assert.Equal("glow", lamp.GetComponent<SpriteRenderer>()!.Material!.Shader!.Name);
        Assert.Equal((1, 1, 2), (Count("props.qpk"), Count("paint.qpk"), Count("glow.qpk")));

        // The ghost is inactive from the start and is destroyed without ever having been active.
        // It must give its reference back all the same, as must the copy of the lamp, so that the
        // count returns to 1 for the lamp alone.
        var neverActive = BundleManager.InstantiateSceneObject("props.qpk", "ghost");
        EngineObject.DestroyNow(EngineObject.Instantiate(lamp));
        EngineObject.DestroyNow(neverActive);
        Assert.Equal(1, Count("props.qpk"));

        // Loaded with false, the template does not keep its bundle: destroying the lamp, the last
        // instance, destroys the template too. UnloadBundle then answers false because there is
        // nothing left to unload.
        var template = BundleManager.LoadAsset("props.qpk", "lamp", typeof(SceneObject), false)!;
        EngineObject.DestroyNow(lamp);
        Assert.True(template.IsDestroyed);
        Assert.False(BundleManager.UnloadBundle("props.qpk", true));
        Assert.NotNull(Count("paint.qpk"));
    }

    [Fact]
    public void Initializing_keeps_only_the_start_up_bundle_which_needs_no_manifest()
    {
        Assert.NotNull(BundleManager.InstantiateSceneObject(BundleManager.BootstrapBundle, "bootstrap"));
        var atlas = BundleManager.LoadAtlas("props.qpk")!;
        // Two unloads answer true and still leave one reference. Without a manifest nothing names
        // paint.qpk as a dependency, so it was not loaded.
        Assert.True(BundleManager.UnloadBundle("props.qpk", true) && BundleManager.UnloadBundle("props.qpk", true));
        Assert.Equal((1, null), (Count("props.qpk"), Count("paint.qpk")));

        this.LoadManifest();
        // Initializing a second time must not add another BundleManager or raise the count of the
        // start-up bundle.
        this.LoadManifest();

        Assert.True(atlas.m_Bundle!.IsDestroyed);
        Assert.Equal((1, null), (Count(BundleManager.BootstrapBundle), Count("props.qpk")));
        Assert.Single(Stage.FindAll<BundleManager>());
    }

    [Fact]
    public void A_patched_copy_wins_over_the_packed_one_and_a_missing_bundle_is_null()
    {
        // The patched bundle holds one asset that the packed one lacks. Finding it alone shows
        // that the copy replaces the packed bundle and is not merged with it.
        var writer = new BundleWriter("props.qpk");
        writer.Add("news", new TextAsset());
        Persistent.Write("1000/android/props.qpk", writer.ToBytes());

        Assert.Equal("news", Assert.Single(BundleManager.LoadAllAssets("props.qpk", typeof(Asset))!).Name);
        Assert.Null(BundleManager.InstantiateSceneObject("nowhere.qpk", "lamp"));
    }

    [Fact]
    public void The_first_active_variant_is_chosen_else_the_first_listed_with_a_warning()
    {
        this.LoadManifest();
        Assert.Equal("hd", Word());
        TakeLogged("no matching active variant: words.hd.qpk");

        // The order of this list decides, not that of the manifest: uhd has no bundle and is
        // passed over, and sd comes before hd.
        BundleManager.ActiveVariants = ["uhd", "sd", "hd"];
        Assert.Equal("sd", Word());

        static string Word() => ((TextAsset)BundleManager.LoadAsset("words.qpk", "word", typeof(TextAsset))!).Text;
    }

    [Fact]
    public void Instances_and_levels_give_back_the_variant_that_was_chosen_for_them()
    {
        this.LoadManifest();
        BundleManager.ActiveVariants = ["sd"];
        // Being persistent, the sign outlives the level change, so the sign and the library level
        // hold one reference each to words.sd.qpk.
        BundleManager.InstantiateSceneObject("words.qpk", "sign")!.Persistent = true;
        ChangeLevel("words.qpk", "library");
        Assert.Equal(2, Count("words.sd.qpk"));

        // From here on words.qpk would resolve to the hd variant. Releasing by that name would
        // leave the two sd references in place for good, so the chosen variant has to be
        // remembered with the instance and the level.
        BundleManager.ActiveVariants = ["hd"];
        EngineObject.DestroyNow(Stage.Find("sign"));
        ChangeLevel("town.qpk", "town");
        Assert.Null(Count("words.sd.qpk"));

        void ChangeLevel(string bundle, string level)
        {
            var arrived = false;
            BundleManager.LoadLevel(bundle, level, () => arrived = true);
            StepUntil(() => arrived);
        }
    }

    /// <summary>
    /// In the overtaken case a synchronous load finishes first and its instance is destroyed at
    /// once. That must not use up the references of the two requests still waiting.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Requests_that_share_one_background_load_each_hold_a_reference(bool overtaken)
    {
        this.LoadManifest();
        var first = BundleManager.LoadAssetAsync("props.qpk", "lamp", typeof(SceneObject));
        var second = BundleManager.LoadAssetAsync("props.qpk", "lamp", typeof(SceneObject));
        if (overtaken)
            EngineObject.DestroyNow(BundleManager.InstantiateSceneObject("props.qpk", "lamp"));
        StepUntil(() => first.IsDone() && second.IsDone());

        // Destroying the first object gives back one reference, and the second request's asset has
        // to stay alive on the other.
        EngineObject.DestroyNow(first.GetSceneObject());
        Assert.True(second.GetAsset().IsAlive());
        EngineObject.DestroyNow(second.GetSceneObject());
        Assert.Null(Count("props.qpk"));
    }

    [Fact]
    public void A_synchronous_load_during_an_asynchronous_one_leaves_one_record_with_both_references()
    {
        this.LoadManifest();
        var operation = BundleManager.LoadAssetAsync("props.qpk", "lamp", typeof(SceneObject));
        // Until the operation is done it has no object to give, but its reference already counts:
        // with the lamp's there are two before any frame has run.
        Assert.Null(operation.GetSceneObject());
        var lamp = BundleManager.InstantiateSceneObject("props.qpk", "lamp");

        Assert.Equal(2, Count("props.qpk"));
        EngineObject.DestroyNow(lamp);
        StepUntil(operation.IsDone);

        Assert.Equal(1, Count("props.qpk"));
        EngineObject.DestroyNow(operation.GetSceneObject());
        Assert.Null(Count("props.qpk"));
    }

    [Fact]
    public void A_bundle_may_fail_twice_and_load_when_it_is_mended()
    {
        this.LoadManifest();
        Persistent.Write("1000/android/props.qpk", "not a bundle");
        List<BundleLoadAssetOperation> waiting = [];
        for (var attempt = 0; attempt < 2; attempt++)
        {
            // The damaged file hides the packed bundle, so the load fails and logs. A failed
            // attempt must be forgotten, or the second would just wait on the first and log
            // nothing.
            waiting.Add(BundleManager.LoadAssetAsync("props.qpk", "lamp", typeof(SceneObject)));
            StepUntil(() => Logged.Count > 0);
            TakeLogged("not a bundle of this version");
        }

        // A failed operation never reports that it is done, so a caller that waits for it alone
        // goes on waiting.
        Assert.DoesNotContain(waiting, operation => operation.IsDone());
        // With the damaged file gone, the path leads to the packed bundle again.
        File.Delete(Persistent["1000/android/props.qpk"]);
        var last = BundleManager.LoadAssetAsync("props.qpk", "lamp", typeof(SceneObject));
        StepUntil(last.IsDone);
        Assert.NotNull(last.GetSceneObject()!.GetComponent<SpriteRenderer>()!.Material);
    }

    [Fact]
    public void A_manifest_with_a_circle_still_loads_every_dependency()
    {
        // The dependencies lead from props.qpk through paint.qpk and glow.qpk back to props.qpk. A
        // loader that followed them without noting where it had been would never return.
        BundleManager.BundleManifestObject = new BundleManifest
        {
            Bundles = { ["props.qpk"] = ["paint.qpk"], ["paint.qpk"] = ["glow.qpk"], ["glow.qpk"] = ["props.qpk"] },
        };

        BundleManager.LoadBundle("props.qpk", true, true);

        Assert.NotNull(BundleManager.GetLoadedBundle("props.qpk"));
    }

    [Fact]
    public void A_level_change_releases_the_old_level_passes_through_the_empty_scene_and_calls_back_once()
    {
        this.LoadManifest();
        List<string> seen = [];
        BundleManager.LoadLevel("town.qpk", "town", () =>
        {
            seen.Add("in town");
            // The second change is asked for inside the callback of the first, when that change is
            // only just ending.
            BundleManager.LoadLevel("cave.qpk", "cave", () => seen.Add("in the cave"));
        });

        // The condition is checked between frames and also takes notes. A stay in the empty scene
        // may last several frames, so it is noted only if the last note is a different one.
        StepUntil(() =>
        {
            if (SceneLoader.Current == "empty" && seen.LastOrDefault() != "empty")
                seen.Add("empty");
            return seen.Contains("in the cave");
        });

        Assert.Equal(["empty", "in town", "empty", "in the cave"], seen);
        Assert.Equal(["BundleManager", "Bat"], Stage.Roots.Select(root => root.Name));
        Assert.Equal((null, 1), (Count("town.qpk"), Count("cave.qpk")));
    }

    /// <summary>
    /// Null means that the bundle is not loaded, which the tests keep apart from a count of 0.
    /// </summary>
    private static int? Count(string bundle) => BundleManager.GetLoadedBundle(bundle)?.m_ReferencedCount;
}
