namespace Quell.Client.Tests;

public sealed class LogFileScriptTests : ScriptFixture
{
    [Fact]
    public void A_scripts_lines_show_its_values_its_caller_and_its_stack()
    {
        AddModule("game.bag", """
            local log = VantorLib.Log.LoggerHelper
            local function open()
                log.Info(Engine.Vector2(1, 2), true)
                log.Error(("灯屿"):sub(1, 4), true)
                log.Except(select(2, pcall(error, "torn", 2)), "opening")
            end
            open()
            log.Release()
            """);

        Lua("require 'game.bag'");

        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Persistent["log"])));
        Assert.Contains("[INFO]: game.bag.open(): (1, 2)\n", text);
        Assert.Contains("[ERROR]: 灯\uFFFD\n\tgame.bag:4: in function 'open'\n\tgame.bag:7: in main chunk\n", text);
        Assert.Matches(@"\[EXCEPT\]: opening\n.*game.bag:5: torn", text);
    }
}
