/*
 * Logs from a Lua module and checks that the file names the Lua function, line and stack rather
 * than C# frames.
 */
namespace Quell.Client.Tests;

public sealed class LogFileScriptTests : ScriptFixture
{
    [Fact]
    public void A_scripts_lines_show_its_values_its_caller_and_its_stack()
    {
        // Line numbers in the expected text count from this string's first line, so adding a line
        // shifts them. The sub(1, 4) keeps one three-byte character and a single byte of the next,
        // which must appear as U+FFFD.
        AddModule("game.bag", """
            local log = VantorLib.Log.LoggerHelper
            local function open()
                log.Info(Engine.Vector2(1, 2), true)
                log.Error(("灯屿"):sub(1, 4), true)
                log.Except(select(2, pcall(error, "torn", 2)), "opening")
                log.Debug("packed", true)
            end
            open()
            log.Release()
            """);

        Lua("require 'game.bag'");

        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Persistent["log"])));
        Assert.Contains("[INFO]: game.bag.open(): (1, 2)\n", text);
        Assert.Contains("[ERROR]: 灯\uFFFD\n\tgame.bag:4: in function 'open'\n\tgame.bag:8: in main chunk\n", text);
        Assert.Matches(@"\[EXCEPT\]: opening\n.*game.bag:5: torn", text);
        Assert.Matches(@"\[DEBUG\]: \tgame.bag:6: in function 'open'\n(\t[^\n]*\n)+packed Index = 1\n", text);
    }
}
