/*
 * Checks that a changed preference reaches preferences.json without an orderly exit: the script
 * sets a value and prints a tenth of a second later, whereupon the headless client is killed and
 * the file read.
 */
namespace Quell.EndToEnd.Tests;

public sealed class PreferencesTests
{
    [Fact]
    public void A_change_outlives_a_kill_soon_after_it()
    {
        using var game = new ScriptedGame("""
            Engine.Preferences.SetFloat("volume", 0.25)
            Engine.Timer.After(0.1, function() print("a moment later") end)
            """);
        using (var quell = new RunningProgram(Programs.Quell, [.. game.Arguments, "--headless"]))
            quell.WaitForOutput("a moment later");

        // Disposal killed it, with no chance to save.
        Assert.Contains("\"volume\": 0.25", File.ReadAllText(Path.Combine(game.DataPath, "preferences.json")));
    }
}
