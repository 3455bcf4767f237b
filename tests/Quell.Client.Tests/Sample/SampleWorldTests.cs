/*
 * Runs the isles from a small main script that replaces the sample's own and sets up only the
 * texts and the world, with hooks that print when the villager or the cave is reached. The
 * constructor packs the content, starts the scripts and enters the world, so a test begins with
 * the map loaded. Do carries most of the work: it clears the printed lines, runs Lua and steps
 * until the expected line appears. Tap clicks a map point and then waits through Do.
 */
using Quell.Client.Tessellan;

namespace Quell.Client.Tests;

/// <summary>The sample's isles and their scripts, without the rest of the game.</summary>
public sealed class SampleWorldTests : ScriptFixture
{
    private const string Enter = "BundleManager.LoadLevel('world.qpk', 'world', world.enter)";

    /// <summary>
    /// Four frames make a second of game time, so long journeys need few steps.
    /// </summary>
    private const double SlowFrame = 0.25;

    public SampleWorldTests() : base(start: false)
    {
        // "world" is a global on purpose: Enter and the chunks run later by the tests refer to it.
        this.Pack(PackedContent.CopySample, ("scripts/main.lua", """
            require("game.text").start()
            world = require "game.world"
            world.onVillager = function() print("villager") end
            world.onCave = function() world.leave() print("cave") end
            """));
        this.LoadManifest();
        StartScripts();
        Do(Enter, until: "world: entered");
    }

    private static TiledMap Map => Stage.FindComponent<TiledMap>()!;

    [Fact]
    public void After_a_tour_of_the_isles_and_a_rest_only_what_is_in_view_is_left()
    {
        var placements = Map.GetComponent<SceneVisualizer>()!.Elements;
        // With too few placements the comparison below would prove little.
        Assert.InRange(placements.Length, 3000, int.MaxValue);
        var atFirst = Census();

        // Every settlement, the four corners of the sea, and home to the mooring by the pier.
        (int X, int Y)[] tour =
        [
            (116, 108), (62, 80), (62, 160), (5, 5), (224, 50), (252, 92), (314, 5), (270, 206), (240, 236), (314, 314),
            (70, 268), (5, 314), (132, 201), (128, 196),
        ];
        foreach (var (x, y) in tour)
            Do($"world.travelTo {{ x = {x}, y = {y} }}", until: $"world: arrived at {x},{y}");
        // The tour must leave something behind, or the equality after the rest would hold without
        // anything being released.
        Assert.NotEqual(atFirst, Census());

        // 80 frames of 0.25 are 20 seconds of rest, and Census adds 3 more before it counts.
        Step(80, SlowFrame);
        Assert.Equal(atFirst, Census());

        // The sheet that the decorations share is not counted: a dependency is never released.
        (int Objects, int Plates, string References) Census()
        {
            Step(12, SlowFrame);
            var bundles = placements.Select(placement => placement.BundleName).Distinct();
            // A bundle that is not loaded gives null, which joins as an empty entry, so "not
            // loaded" differs from a count of 0.
            var counts = bundles.Select(name => BundleManager.GetLoadedBundle(name)?.m_ReferencedCount);
            return (Map.SceneObject.GetComponentsInChildren<Transform>().Length,
                UIManager.Instance.HUD4BuildingRoot.ChildCount, string.Join(' ', counts));
        }
    }

    [Fact]
    public void Taps_visit_the_villager_and_the_cave_and_the_hero_comes_back_where_it_left()
    {
        Tap(130, 194, until: "villager");
        Do("world.travelTo { x = 84, y = 128 }", until: "world: no route");
        Tap(118, 192, until: "cave");
        Step();
        Assert.Null(Stage.FindComponent<TiledMap>());

        // The hero returns to where it stood when the cave was reached, two points from the tapped
        // 118,192.
        Do(Enter, until: "world: entered at 118,194");
    }

    [Fact]
    public void A_drag_moves_the_view_and_is_not_taken_for_a_tap()
    {
        var before = Camera.Main!.Transform.Position;
        Printed.Clear();

        Player.Press(TestCanvas.At(0, -48));
        Step(2);
        Player.MoveTo(TestCanvas.At(100, -48));
        // The test hands the drag to the world itself; the pointer moves as well, so that a
        // release wrongly taken for a tap would send the hero walking and print a line.
        Lua("world.pan(100, 0)");
        Step(2);
        Player.Release();
        StepSeconds(2);

        Assert.Equal(before - new Vector3(100, 0, 0), Camera.Main.Transform.Position);
        Assert.Empty(Printed);
    }

    private void Tap(int x, int y, string until)
    {
        // Lets the view come to rest, so that the point worked out next is still under the click.
        StepSeconds(2);
        Player.Click(Camera.Main!, Map.GetWorldPositionByPoint(x, y));
        Do("", until);
    }

    private void Do(string code, string until)
    {
        Printed.Clear();
        Lua(code);
        // "no route" ends the wait as well, so a blocked journey fails at once in the assertion
        // below, unless that is the line the caller expects.
        StepUntil(() => Printed.Exists(line => line.StartsWith(until) || line.Contains("no route")), SlowFrame);
        Assert.Contains(Printed, line => line.StartsWith(until));
    }
}
