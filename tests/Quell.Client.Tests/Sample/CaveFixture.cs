namespace Quell.Client.Tests;

/// <summary>The packed sample game, played in the cave. Lua finds the visit under way in the global <c>visit</c>.</summary>
public abstract class CaveFixture : ScriptFixture
{
    // Long frames get through fades and walks in few steps.
    private const double LongFrame = 0.05;

    protected CaveFixture() : base(start: false)
    {
        this.PackSample();
        this.LoadManifest();
        Preferences.SetInt("guideDone", 1);
        StartScripts();
    }

    protected void GoTo(string stage)
    {
        Lua("require('game.stages').go(...)", stage);
        Await($"stage: {stage}");
        Lua("""
            local cave = Engine.Stage.Find("Cave")
            visit = cave and cave:GetComponent("LuaBehaviour"):GetLuaTable()
            """);
    }

    /// <summary>Plays on until a line that begins so is printed, and forgets the lines so far.</summary>
    protected void Await(string line)
    {
        StepUntil(() => Printed.Exists(printed => printed.StartsWith(line)), LongFrame);
        Printed.Clear();
    }

    /// <summary>Clicks on the cell that a Lua expression gives, after bringing it to the middle of the screen.</summary>
    protected void Tap(string cell)
    {
        Player.Click(Lua<Vector2>($$"""
            local cell = {{cell}}
            local place = require("game.dungeon.props").positionOf(cell.x, cell.y)
            local eye = Engine.Camera.Main
            eye:GetComponent("Shaker"):StopAllRoutines()
            eye.Transform.LocalPosition = { x = 0, y = 0, z = -100 }
            visit.camera.rig.Position = place
            local point = eye:WorldToScreenPoint(place)
            return { x = point.x, y = point.y }
            """));
        Step(3, frameTime: 0);
    }
}
