/*
 * Checks which map elements exist, and on which layer, as cameras move over a large map.
 * SceneVisualizer makes an object for an element that comes into view, hides it by layer when it
 * leaves and destroys it later, so tests must tell a hidden object from a missing one. The
 * constructor packs the bundles and sets up the streaming object with its main camera; a test then
 * assigns Elements and steps time. The remaining tests cover mirrored effects, tiles that hide
 * themselves and building labels.
 */
using Quell.Client.Tessellan;

namespace Quell.Client.Tests;

/// <summary>On a map of 1,000 by 100 units, with a camera 10 units high that starts at (50, -50).</summary>
public sealed class StreamingTests : EngineFixture
{
    private const string Oak = "scene/wood/oak.qpk";

    private readonly SceneVisualizer streaming;
    private readonly Camera camera;

    public StreamingTests()
    {
        this.Pack(
            ("bundles/scene/wood/oak.json", """{ "children": { "Crown": {} } }"""),
            ("bundles/effect/fire.json", """{ "Skeleton": {} }"""),
            ("bundles/camp.map", """
                { "legend": { "*": { "place": ["effect/fire"], "mirror": true } }, "cellSize": 1, "rows": ["********"] }
                """),
            ("bundles/main/buildingicon.qpk/BuildingIcon.json", """{ "children": { "Name": { "Text": {} } } }"""));
        (streaming, camera) = (new SceneObject().AddComponent<SceneVisualizer>(), CameraAt(50));
        (streaming.mapWidth, streaming.mapHeight, camera.IsMain) = (1000, 100, true);
        // Ground elements are expected under this child, so it has to exist before the first step.
        new SceneObject("Ground").Transform.SetParent(streaming.Transform);
    }

    /// <summary>
    /// Searches anew at each read and counts hidden oaks too; the child Crown is left out by its
    /// name.
    /// </summary>
    private SceneObject[] Oaks => [.. streaming.SceneObject.GetComponentsInChildren<Transform>()
        .Where(each => each.Name == "oak").Select(each => each.SceneObject)];

    [Fact]
    public void Ground_appears_at_once_and_the_rest_over_several_steps()
    {
        streaming.Elements = [.. Enumerable.Range(0, 80).Select(i => OakAt(50, ground: i % 2 == 0))];
        Step(1, frameTime: 0.001);

        var counts = Enumerable.Range(0, 4).Select(_ =>
        {
            Step(1, Time.PhysicsStep);
            return Oaks.Length;
        }).ToList();

        // The first count is the 40 ground oaks and 21 others; the remaining 19 follow as 11 and
        // then 8.
        Assert.Equal([61, 72, 80, 80], counts);
        Assert.Equal(40, streaming.Transform.Find("Ground")!.ChildCount);
    }

    [Fact]
    public void What_leaves_the_view_is_hidden_then_destroyed_after_twenty_seconds_and_made_again_when_seen()
    {
        // Only the first of these is expected to appear: the second has no bundle, and the third
        // begins left of the map's edge at 0 and stays away even with the camera there.
        streaming.Elements = [OakAt(50), OakAt(50, template: "missing"), OakAt(-0.5f)];
        LookAt(50, seconds: 1);
        var oak = Assert.Single(Oaks);
        // The layer is read from the child, which shows that hiding reaches below the root.
        var crown = oak.Transform.GetChild(0).SceneObject;
        Assert.Equal((GameUtil.MapLayer, new Vector3(50, -50, 3)), (crown.Layer, oak.Transform.Position));

        LookAt(0, seconds: 19);
        Assert.Equal(GameUtil.HideLayer, crown.Layer);
        LookAt(50, seconds: 2);
        Assert.Equal(GameUtil.MapLayer, crown.Layer);
        // The two seconds in view restart the count: 19 and 19.9 seconds out of sight exceed
        // twenty together, but the oak is still there. The next 0.3 seconds bring the second
        // absence to 20.2, and the oak and its bundle go.
        LookAt(0, seconds: 19.9);
        Assert.Same(oak, Assert.Single(Oaks));

        StepSeconds(0.3);
        Assert.Empty(Oaks);
        Assert.Null(BundleManager.GetLoadedBundle(Oak));
        LookAt(50, seconds: 1);
        Assert.Single(Oaks);
        TakeLogged();
    }

    [Fact]
    public void The_minimap_adds_its_view_each_time_it_is_shown()
    {
        streaming.Elements = [OakAt(50), OakAt(500)];
        var minimap = CameraAt(500);

        // The oak at 500 is seen by the minimap alone. Once hidden it still exists, so only the
        // layer tells the two states apart.
        foreach (var shown in (bool[])[true, false, true])
        {
            SceneVisualizer.OnMiniMapShow(shown ? minimap : null);
            StepSeconds(0.1);
            Assert.Equal(shown ? 2 : 1, Oaks.Count(oak => oak.Layer == GameUtil.MapLayer));
        }
    }

    [Fact]
    public void Effects_are_mirrored_by_their_skeletons_not_by_their_scale()
    {
        var camp = BundleManager.InstantiateSceneObject("camp.qpk", "camp")!;
        camp.Transform.Position = new Vector3(46, -50, 0);
        var tile = new SceneObject().AddComponent<TileSkeletonEffect>();
        (tile.m_skeletonName, tile.m_flipY) = ("fire", true);

        StepSeconds(0.1);

        var fires = camp.GetComponentsInChildren<Skeleton>();
        // Both facings must occur among the eight fires of the row, while each scale stays at one.
        Assert.Equal([false, true], fires.Select(fire => fire.FlipX).Distinct().Order());
        Assert.All(fires, fire => Assert.Equal(Vector3.One, fire.Transform.LocalScale));
        Assert.True(tile.SceneObject.GetComponentInChildren<Skeleton>() is { FlipX: false, FlipY: true });
    }

    /// <summary>
    /// A margin of half a view is allowed on each side: -0.5 and 1.5 still count as near, -0.7 or
    /// 1.6 is too far.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1.5f, 9)]
    [InlineData(-0.7f, 0.5f, 8)]
    [InlineData(0.5f, 1.6f, 8)]
    public void A_tile_object_hides_itself_well_outside_the_view(float x, float y, int layer)
    {
        var tile = new SceneObject("Tile", typeof(TileObject));
        Step();

        tile.Transform.Position = camera.ViewportToWorldPoint(new Vector3(x, y, 1));
        Step();

        Assert.Equal(layer, tile.Layer);
    }

    [Fact]
    public void Labels_appear_one_after_another_written_downwards_and_follow_their_buildings()
    {
        TestCanvas.Create().With<UIManager>();
        StepSeconds(1);
        // Both labels are wanted from the start, yet after three frames only one may exist; four
        // more bring the second.
        TileBuildingLabel[] labels = [Building("灯屿", scaleX: 1), Building("ab", scaleX: -1)];

        Step(3);
        Assert.Single(labels, label => label.LabelObject is not null);
        Step(4);

        Assert.Equal(["灯\n屿", "a\nb"],
            labels.Select(label => label.LabelObject!.GetComponentInChildren<Text>()!.Content));
        // The offset depends on which way the building faces: 7 for a scale of 1, -5 for a
        // mirrored one.
        Assert.Equal([7, -5], labels.Select(label => label.LabelOffset.X));
        // The building stands at the camera's centre, so the label's place is its offset alone, at
        // 72 canvas units to the world unit.
        Assert.Equal(7 * 72, labels[0].LabelObject!.Transform.Position.X, precision: 1);
        labels[0].SetLabelVisible(false);
        Assert.False(labels[0].LabelObject!.Active);
    }

    private static Camera CameraAt(float x)
    {
        var made = new SceneObject().AddComponent<Camera>();
        made.Transform.Position = new Vector3(x, -50, -10);
        return made;
    }

    /// <summary>
    /// Maps extend towards negative y, so -50 is the middle of the 100 units of height.
    /// </summary>
    private static QuadTreeElement OakAt(float x, bool ground = false, string template = "oak") =>
        new("wood", template, new Rect(x, -50, 1, 1), new Vector3(x, -50, 3), Vector2.One) { isGround = ground };

    private static TileBuildingLabel Building(string name, float scaleX)
    {
        var building = new SceneObject(name, typeof(TileObject)) { Layer = GameUtil.MapLayer };
        building.Transform.Position = new Vector3(50, -50, 0);
        building.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        building.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture(200, 200));
        var label = building.AddComponent<TileBuildingLabel>();
        label.SetLabelText(name);
        label.SetLabelVisible(true);
        return label;
    }

    /// <summary>
    /// Moves the camera before stepping, so all of the given time passes at the new place.
    /// </summary>
    private void LookAt(float x, double seconds)
    {
        camera.Transform.Position = new Vector3(x, -50, -10);
        StepSeconds(seconds);
    }
}
