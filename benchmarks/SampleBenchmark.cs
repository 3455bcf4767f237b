/*
 * Measures the time and allocation of a frame of the sample game, first headless and then drawn in
 * a window. For each engine, Play starts a local server, brings the game to its title with
 * ToTitle, and visits the world and then the dungeon. The scripts' printed lines tell it when a
 * stage has been reached. In each stage, frames are measured with the hero standing and then
 * walking to and fro.
 */
using Quell.Client;
using Quell.Lua;
using Quell.Tools;

namespace Quell.Benchmarks;

/// <summary>Frames of the sample game in steady play: on the isles and in the cave, standing and walking.</summary>
internal sealed class SampleBenchmark : IBenchmark
{
    /// <summary>
    /// A turn comes every 120 frames, so any 600 in a row hold five of them.
    /// </summary>
    private const int Frames = 600;

    // Each gives a function that sends the hero to the other end of a beat.
    private const string WorldBeat = """
        local map = Engine.Stage.Find("isles"):GetComponent("Tessellan.TiledMap")
        local ends = {}
        for i, place in ipairs { "start", "boat" } do
            ends[i] = map:GetPointByWorldPosition(map.Transform:Find("Places/" .. place).Position)
        end
        return function()
            ends[1], ends[2] = ends[2], ends[1]
            require("game.world").travelTo(ends[1])
        end
        """;

    /// <summary>
    /// The ends are the hero's place when this runs and the first chest. They are swapped before
    /// the tap, so the first call heads for the chest. The empty hurt function keeps hits from
    /// having their usual effect on the walk.
    /// </summary>
    private const string CaveBeat = """
        local visit = Engine.Stage.Find("Cave"):GetComponent("LuaBehaviour"):GetLuaTable()
        local ends = { { x = visit.hero.walker.x, y = visit.hero.walker.y }, visit.floor.layout.chests[1] }
        visit.hurt = function() end
        return function()
            ends[1], ends[2] = ends[2], ends[1]
            visit:tap(ends[1])
        end
        """;

    /// <summary>
    /// The first engine is disposed before the second starts, since both are reached through the
    /// one VantorLuaManager.Instance.
    /// </summary>
    public void Run(Report report)
    {
        using (var engine = new EngineFixture())
            Play(report, engine, "headless", () => engine.Step());
        using (var engine = new WindowedEngine())
            Play(report, engine, "drawn", engine.StepAndFinish);
    }

    /// <summary>Packs the sample, starts its scripts against a game server and steps to the title.</summary>
    /// <returns>What the scripts print, from the start on.</returns>
    internal static List<string> ToTitle(EngineFixture engine, int gamePort)
    {
        engine.PackSample();
        Preferences.SetInt("guideDone", 1);
        // The port has to be set before the scripts start, and Print hooked before the first step,
        // or the line awaited below could be lost.
        GameUtil.loginServerPort = gamePort;
        engine.LoadManifest();

        List<string> printed = [];
        var host = VantorLuaManager.Instance!;
        host.Init(null);
        host.ScriptRuntime!.Print = printed.Add;
        engine.StepUntil(() => printed.Contains("stage: title"), frameTime: 0);
        // Print goes on adding to this same list, which is how Play sees later stages arrive.
        return printed;
    }

    private static void Play(Report report, EngineFixture engine, string how, Action step)
    {
        using var site = new TempFolder();
        using var server = new LocalServer(site.Path);
        var printed = ToTitle(engine, server.GamePort);
        var host = VantorLuaManager.Instance!;

        Visit("world", "require('game.session').join('Wren')", WorldBeat);
        // Seeding Lua's generator first makes what the dungeon draws from it repeat between runs.
        Visit("dungeon", "math.randomseed(1) require('game.stages').go('dungeon')", CaveBeat);
        host.DoString("require('game.session').close()");

        void Visit(string stage, string way, string beat)
        {
            host.DoString(way);
            // Old lines stay in the list, so this wait works only for a stage not yet visited in
            // this run.
            engine.StepUntil(() => printed.Contains($"stage: {stage}"));
            engine.StepSeconds(5);
            Frame($"{stage}, standing, {how}", () => { });

            // The beat is loaded only after the standing frames are measured, so its changes to
            // the stage don't touch them.
            var (turnBack, frame) = ((LuaFunction)host.DoString(beat)!, 0);
            Frame($"{stage}, walking, {how}", () =>
            {
                // True on frames 0, 120, 240 and so on. The count runs on from the timing into the
                // allocation measurement.
                if (frame++ % 120 == 0)
                    turnBack.Call();
            });
        }

        void Frame(string what, Action play)
        {
            void Step()
            {
                play();
                step();
            }

            report.Time(what, Measure.Time(Step), $"{Measure.Bytes(Step, Frames):0} B allocated a frame");
        }
    }
}
