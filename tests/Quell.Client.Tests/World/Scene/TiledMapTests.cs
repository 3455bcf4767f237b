/*
 * Checks a tile map loaded from a packed bundle: how it converts cells and positions, finds
 * routes, reports taps and answers without data. The constructor packs and instantiates the strip
 * anew for each test, so a test may move the map or add excepted cells without touching the
 * others.
 */
using Quell.Client.Tessellan;

namespace Quell.Client.Tests;

/// <summary>On 60 by 3 cells of 10 units, with a wall in the first cluster that ends at the second.</summary>
public sealed class TiledMapTests : EngineFixture
{
    private readonly TiledMap map;

    public TiledMapTests()
    {
        var (open, wall) = (new string('.', 60), new string('#', 50).PadRight(60, '.'));
        this.Pack(("bundles/strip.map", $$"""
            { "cellSize": 10, "legend": { ".": {}, "#": { "type": "Block" } },
              "rows": ["{{open}}", "{{wall}}", "{{open}}"] }
            """));
        map = BundleManager.InstantiateSceneObject("strip.qpk", "strip")!.GetComponent<TiledMap>()!;
    }

    [Fact]
    public void Positions_and_cells_convert_under_a_moved_and_scaled_map()
    {
        (map.Transform.Position, map.Transform.LocalScale) = (new Vector3(100, 50, 0), new Vector3(2));

        // Rows run downwards: the centre of cell 3,1 lies 35 right and 15 down, doubled to 70 and
        // 30, which gives 100 + 70 and 50 - 30.
        Assert.Equal(new Vector3(170, 20, 0), map.GetWorldPositionByPoint(3, 1));
        Assert.Equal(new Vector2(3, 1), map.GetPointByWorldPosition(new Vector3(170, 20, 0)));
        // Points off the map take the nearest column or row, and the sign of y does not count: 15
        // above the top still gives row 1.
        Assert.Equal(new Vector2(0, 2), map.GetPointByLocalPosition(new Vector3(-5, -500, 0)));
        Assert.Equal(new Vector2(59, 1), map.GetPointByLocalPosition(new Vector3(900, 15, 0)));
        Assert.Equal(new Rect(100, -10, 1200, 60), map.GetMapRectInPixelsScaled());
    }

    [Fact]
    public void A_route_may_end_on_an_excepted_cell_but_not_pass_through_it()
    {
        map.AddExceptPoint(2, 0);

        Assert.Equal("1,0 2,0", Sketch.Cells(map.FindPath(new Vector2(0, 0), new Vector2(2, 0))));
        Assert.Null(map.FindPath(new Vector2(0, 0), new Vector2(3, 0)));
        Assert.Null(map.FindPath(new Vector2(0, 0), new Vector2(0.5f, 0)));
    }

    [Fact]
    public void A_leg_between_waypoints_keeps_to_their_cluster()
    {
        var (above, below) = (map.GetNodeFromPosition(49, 0), map.GetNodeFromPosition(49, 2));

        Assert.Null(map.FindPath(above, below, isAStarNode: true));
        // The way round is 50,0 50,1 50,2 49,2, which leaves the first cluster at column 50; the
        // start is not counted.
        Assert.Equal(4, map.FindPath(above, below, isAStarNode: false)!.Count);
    }

    [Fact]
    public void A_tap_is_a_press_and_release_on_one_cell_that_the_interface_does_not_cover()
    {
        var camera = new SceneObject("Camera", typeof(WorldRaycaster)).GetComponent<Camera>()!;
        (camera.HalfHeight, camera.Transform.Position) = (360, new Vector3(0, 0, -10));
        TestCanvas.Create().Add<Image>(x: 200);
        List<Vector2> taps = [];
        map.clickHandler = taps.Add;

        // Only the first pair is a tap: 38 to 41 goes from cell 3 to cell 4, and the image covers
        // 200. The last two pairs begin or end left of the map; clamping would put both -5 and 5
        // in cell 0, so these show that a point outside is not clamped into a tap.
        foreach (var (press, release) in new[] { (31, 38), (38, 41), (200, 200), (-5, 5), (5, -5) })
        {
            Player.Press(TestCanvas.At(press, -5));
            Step(2);
            Player.MoveTo(TestCanvas.At(release, -5));
            Player.Release();
            Step(2);
        }

        Assert.Equal([new Vector2(3, 0)], taps);
    }

    [Fact]
    public void A_map_without_data_answers_nothing_and_raises_nothing()
    {
        var bare = new SceneObject().AddComponent<TiledMap>();
        bare.UpdateBoatPosition(true, 1, 1);

        Assert.Null(bare.FindPath(Vector2.Zero, Vector2.One));
        Assert.Null(bare.RandomValidPoint());
        Assert.Equal((true, true, false), (bare.IsInitialize, bare.PointIsValid(5, 5), bare.GetNodeWalkable(0, 0)));
    }
}
