namespace Quell.Client.Tests;

/// <summary>The sample game, played in the cave. Lua finds the current visit in <c>visit</c>.</summary>
public abstract class CaveFixture : SampleFixture
{
    // Long frames get through fades and walks in few steps.
    protected const double LongFrame = 0.05;

    protected void GoTo(string stage)
    {
        Lua("require('game.stages').go(...)", stage);
        PlayUntil($"stage: {stage}");
        Lua("""
            local cave = Engine.Stage.Find("Cave")
            visit = cave and cave:GetComponent("LuaBehaviour"):GetLuaTable()
            """);
    }

    /// <summary>Plays on in long frames until the line is printed, and forgets the lines so far.</summary>
    protected void PlayUntil(string line) => StepUntilPrinted(line, LongFrame);

    /// <summary>Brings the cell that a Lua expression gives to the middle of the screen, and clicks it.</summary>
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
