/*
 * Takes the sample's content, replaces its main script with one that enters the world directly,
 * and plays with clicks alone. The steps depend on each other: each click is made from where the
 * last walk ended, and the printed positions show that it got there.
 */
namespace Quell.EndToEnd.Tests;

/// <summary>The sample's isles in the real window, without the rest of the game.</summary>
public sealed class WorldMapTests
{
    private const string Sand = "#ecd9a0";
    private const string DeepSea = "#2a839a";

    [Fact]
    public void Clicks_walk_the_hero_round_the_buildings_and_sail_it_to_another_isle()
    {
        using var folder = new TempFolder();
        using var source = new TempFolder();
        using var server = new ScriptedHttpServer(call => call.Answer(200, ScriptedHttpServer.NoUpdates));
        // The copy comes first, as the script written next has to replace the sample's own. Time
        // runs eight times as fast, which shortens the walks and the voyage.
        PackedContent.CopySample(source);
        source.Write("scripts/main.lua", """
            require("game.text").start()
            BundleManager.LoadLevel("world.qpk", "world", function()
                require("game.world").enter()
                Engine.Time.Scale = 8
            end)
            """);
        Programs.Pack(source.Path, folder["packed"]);
        using var game = new GameWindow([folder["packed"], "--data", folder["data"], "--server", server.Url]);

        game.Program.WaitForOutput("world: entered at 128,196");
        // The region holds 18,000 pixels, and more than a sixth of them must have the roof colour,
        // so small changes in the drawing do no harm.
        game.WaitForPicture("village", picture =>
            picture.Count(new PixelRect(430, 560, 180, 100), "#e2674a") > 3000 && picture.Shows(590, 380, Sand, 16));

        // The lawn behind the inn.
        game.Click(496, 648);
        game.Program.WaitForOutput("world: arrived at 125,190");

        // The minimap opens the chart, and a click on that picks the north-eastern isle.
        game.Click(1168, 608);
        // The next click is meant for the chart, so it has to be on the screen first.
        game.WaitForPicture("chart", picture => picture.Shows(400, 120, DeepSea));
        game.Click(792, 455);
        game.Program.WaitForOutput("world: boarded at 132,201");
        game.Program.WaitForOutput("world: landed");
        game.Program.WaitForOutput("world: arrived at 25");

        Assert.DoesNotContain(game.Program.Errors, line => line.Contains("[error]"));
    }
}
