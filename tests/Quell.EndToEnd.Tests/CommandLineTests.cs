/*
 * Starts the real program with good and bad arguments and checks its exit code and its lines of
 * standard error. Pack builds content with a single scene, and Start turns words that begin with @
 * into paths in the test's folder. No screen is ever passed on, so the program runs with an empty
 * DISPLAY.
 */
namespace Quell.EndToEnd.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// The first row gives no arguments at all, since empty words are dropped. The last has valid
    /// arguments and fails only for want of a screen.
    /// </summary>
    [Theory]
    [InlineData("", "no packed folder")]
    [InlineData("missing", "no folder")]
    [InlineData("@source", "not a packed folder")]
    [InlineData("@packed other", "unexpected argument 'other'")]
    [InlineData("@packed --fullscreen", "unknown option")]
    [InlineData("@packed --data --headless", "--data needs a value")]
    [InlineData("@packed --frames -1", "whole number")]
    [InlineData("@packed --server nowhere", "needs a URL")]
    [InlineData("@packed --headless --data @packed/resources.qpk", "resources.qpk")]
    [InlineData("@packed --headless --data @data", "no scene 'start'")]
    [InlineData("@packed --data @data", "cannot open a window")]
    public void Misuse_gets_one_line_and_a_failing_exit(string arguments, string complaint)
    {
        // This makes the source and packed folders that the rows name. Its scene is not called
        // 'start', which the row about the missing scene depends on.
        Pack("other");

        using var quell = Start(arguments);

        Assert.NotEqual(0, quell.WaitForExit());
        Assert.Contains(complaint, Assert.Single(quell.Errors));
    }

    [Fact]
    public void A_headless_run_needs_no_screen_and_ends_after_its_frames()
    {
        Pack("start");

        using var quell = Start("@packed --headless --frames 3 --data @data");

        Assert.Equal(0, quell.WaitForExit());
        Assert.Empty(quell.Errors);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Packing must itself succeed, so a mistake in the scene fails the test before the program
    /// under test starts.
    /// </summary>
    private void Pack(string scene)
    {
        folder.Write($"source/scenes/{scene}.json", """{ "children": { "Main": { "Camera": {} } } }""");
        Programs.Pack(folder["source"], folder["packed"]);
    }

    /// <param name="arguments">With @ before the names of things in the test's folder.</param>
    private RunningProgram Start(string arguments) => new(
        Programs.Quell,
        arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(word => word[0] == '@' ? folder[word[1..]] : word));
}
