/*
 * Tests the on-screen log lines and the frame rate counter by stepping the clock through known
 * times.
 */
namespace Quell.Client.Tests;

public sealed class DiagnosticsTests : EngineFixture
{
    /// <summary>
    /// Of 24 numbers 5 to 24 stay, and the later line pushes out 5. It also restarts the ten
    /// seconds, so the numbers outlive 18.9.
    /// </summary>
    [Fact]
    public void The_console_keeps_the_last_twenty_lines_until_ten_seconds_after_the_last()
    {
        for (var i = 1; i < 25; i++)
            VantorDebug.Log(i);
        StepSeconds(9);
        VantorDebug.Log(1.5, "a", null, true);
        StepSeconds(9.9);
        Assert.Equal([.. Enumerable.Range(6, 19).Select(i => $"{i}"), "1.5, a, , True"], VantorDebug.Lines);

        StepSeconds(0.2);
        Assert.Empty(VantorDebug.Lines);
    }

    /// <summary>
    /// The average divides by sixty from the start: 30 frames at 40.4 give 20.2. After 70 frames it
    /// is full.
    /// </summary>
    [Fact]
    public void The_average_frame_rate_climbs_over_sixty_frames_and_shows_at_the_bottom_of_a_resized_window()
    {
        var counter = FPS.Instance!;
        Step(30, 1 / 40.4);
        Assert.Equal("20fps - 40.4", counter.gameFPS);

        var top = 0f;
        Display.Drawn += list => top = list.Vertices.ToArray().Max(vertex => vertex.Position.Y);
        Display.Height = 1080;
        Step(40, 1 / 40.4);
        Assert.Equal("40fps - 40.4", counter.gameFPS);
        Assert.InRange(top, 14, 18);
    }
}
