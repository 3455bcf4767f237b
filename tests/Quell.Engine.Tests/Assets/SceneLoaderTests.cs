/*
 * Checks when a scene change takes effect and what survives it. The constructor packs a scene of
 * its own and one inside a bundle; the tests ask for them by name, step the engine and compare the
 * names of the root objects.
 */
namespace Quell.Engine.Tests;

public sealed class SceneLoaderTests : EngineFixture
{
    public SceneLoaderTests() => this.Pack(
        ("scenes/start.json", """{ "children": { "A": { "Showcase": { "target": "/B" } }, "B": {} } }"""),
        ("bundles/town.json", """{ "asset": "Scene", "children": { "Well": {} } }"""));

    private static string Roots => string.Join(' ', Stage.Roots.Select(root => root.Name));

    [Fact]
    public void A_scene_replaces_all_but_the_persistent_objects_in_the_next_frame()
    {
        _ = new SceneObject("old");
        _ = new SceneObject("kept") { Persistent = true };

        // Loading only places the request: the old roots stay until the next step.
        SceneLoader.Load("start");
        Assert.Equal("old kept", Roots);
        Step();

        Assert.Equal("kept A B", Roots);
        Assert.Same(Stage.Find("B")!.Transform, Stage.FindComponent<Showcase>()!.target);

        SceneLoader.Load(SceneLoader.Empty);
        Step();
        Assert.Equal("kept", Roots);
    }

    [Fact]
    public void A_scene_of_a_bundle_loads_only_while_the_bundle_is_loaded()
    {
        _ = new SceneObject("old");
        // A failed load still counts as done and leaves the present scene in place.
        var failed = SceneLoader.LoadAsync("town");
        StepUntil(() => failed.IsDone);
        TakeLogged("The scene 'town' cannot be loaded");
        Assert.Equal("old", Roots);

        Bundle.LoadFromFile(Packed["android/town.qpk"]);
        var change = SceneLoader.LoadAsync("town");
        StepUntil(() => change.IsDone);
        Assert.Equal(("Well", "town"), (Roots, SceneLoader.Current));
    }
}
