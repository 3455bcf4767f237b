/*
 * Follows stored members from JSON sources through packing, loading and instantiating, with
 * Showcase as the component that holds them. The constructor packs Sources for each test, and the
 * test then opens the bundles it needs. A loaded object serves as a template that has not woken;
 * Instantiate makes a live copy of it, or of another live object.
 */
namespace Quell.Engine.Tests;

public sealed class StoredFieldTests : EngineFixture
{
    /// <summary>
    /// Paths such as "Sign/Nail", ".." and "." start from the object that holds the component,
    /// ":crate" names an asset of the same bundle and "notes:hello" one of another. The list
    /// ["lane", "."] fills the members of a Stop in order, name and then keeper.
    /// </summary>
    public static readonly (string, string)[] Sources =
    [
        ("bundles/notes.qpk/hello.txt", "你好"),
        ("bundles/props.qpk/crate.json", "{}"),
        ("bundles/props.qpk/stall.json", """
            {
              "layer": 9, "position": [1, 2],
              "Showcase": {
                "big": -9007199254740993, "ratio": 0.1, "mode": "Additive", "optional": 4, "offset": [1, 2],
                "tint": "#ff000080", "heights": [1, -2, 300], "loot": { "7": ["gem", "key"] }, "words": "fresh fish",
                "route": [{ "name": "quay", "keeper": "Sign", "branches": [["lane", "."]] }],
                "target": "Sign/Nail", "template": ":crate", "material": { "Blend": "Opaque" }, "note": "notes:hello"
              },
              "children": {
                "Sign": { "Showcase": { "target": ".." }, "children": { "Nail": { "active": false } } }
              }
            }
            """),
    ];

    public StoredFieldTests() => this.Pack(Sources);

    [Fact]
    public void Every_shape_survives_packing_loading_and_copying()
    {
        Open("notes");
        var props = Open("props");
        var template = props.Load<SceneObject>("stall")!;

        var stall = EngineObject.Instantiate(template);

        var copy = stall.GetComponent<Showcase>()!;
        // The long is -(2^53 + 1), which a double cannot hold, so it would come out changed if
        // whole numbers were read by way of one.
        Assert.Equal((-9007199254740993, 0.1, BlendMode.Additive, 4), (copy.big, copy.ratio, copy.mode, copy.optional));
        // The source gives offset only X and Y, so Z keeps the 7 of the field's initializer. The
        // last two hex digits of the tint, 80, are 128 of 255.
        Assert.Equal((new Vector3(1, 2, 7), new Color(1, 0, 0, 128 / 255f)), (copy.offset, copy.tint));
        Assert.Equal([1, -2, 300], copy.heights);
        Assert.Equal(["gem", "key"], copy.loot[7]);
        Assert.Equal((9, new Vector3(1, 2, 0)), (stall.Layer, stall.Transform.Position));
        Assert.Equal(("你好", BlendMode.Opaque), (copy.note!.Text, copy.material!.Blend));
        Assert.Equal((2, -1), (copy.WordsAtWake, template.GetComponent<Showcase>()!.WordsAtWake));

        // Inner references follow the copy; those to other assets and templates stay.
        Assert.Same(stall.Transform.Find("Sign/Nail"), copy.target);
        Assert.False(copy.target!.SceneObject.Active);
        Assert.Same(stall.Transform, copy.route[0].keeper!.target);
        Assert.Same(copy, copy.route[0].branches[0].keeper);
        Assert.Same(props.Load<SceneObject>("crate"), copy.template);
    }

    [Fact]
    public void A_copy_of_a_live_object_takes_its_present_state_and_shares_none_of_it()
    {
        var outsider = new SceneObject("outsider");
        var original = new SceneObject("stall").AddComponent<Showcase>();
        (original.heights, original.route, original.target) = ([5], [new() { name = "quay" }], outsider.Transform);
        // Words is not itself stored, so it reaches the copy only through BeforeSave on the
        // original and AfterLoad on the copy.
        original.Words.AddRange(["a", "b", "c"]);

        var copy = EngineObject.Instantiate(original, outsider.Transform);
        (original.heights[0], original.route[0].name) = (6, "lane");

        Assert.Equal((5, "quay", 3), (copy.heights[0], copy.route[0].name, copy.WordsAtWake));
        Assert.Same(outsider.Transform, copy.target);
        Assert.Same(outsider.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void A_reference_is_filled_in_when_its_bundle_arrives_and_when_it_comes_back()
    {
        var stall = Open("props").Load<SceneObject>("stall")!.GetComponent<Showcase>()!;
        Assert.Null(stall.note);

        var notes = Open("notes");
        // Kept apart, because the member refers to the new asset once the bundle is back.
        var first = stall.note;
        notes.Unload(true);
        Open("notes");

        Assert.True(first!.IsDestroyed);
        Assert.True(stall.note.IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_destroys_the_loaded_assets_only_on_request(bool destroy)
    {
        var request = Bundle.LoadFromMemoryAsync(File.ReadAllBytes(Packed["android/props.qpk"]));
        StepUntil(() => request.IsDone);
        // The name is packed in lower case, so this also checks that case does not matter.
        var template = request.Bundle!.Load<SceneObject>("STALL")!;
        var material = template.GetComponent<Showcase>()!.material!;

        request.Bundle.Unload(destroy);

        Assert.True(request.Bundle.IsDestroyed);
        Assert.Equal((destroy, destroy), (template.IsDestroyed, material.IsDestroyed));
    }

    private static Bundle Open(string name) =>
        Bundle.LoadFromFile($"{Application.DataPath}!assets/android/{name}.qpk")!;
}
