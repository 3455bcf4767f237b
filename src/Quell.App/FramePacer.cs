namespace Quell.App;

/// <summary>Holds a loop to 60 frames a second of real time.</summary>
internal sealed class FramePacer(IClock clock)
{
    private const double Period = 1.0 / 60;

    // A few late frames are made up for; after a real stall the loop goes on from there instead of racing.
    private const double LongestDebt = 3 * Period;

    private double due = clock.Seconds;

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        var now = clock.Seconds;
        due = Math.Max(due + Period, now - LongestDebt);
        if (due > now)
            Thread.Sleep((int)Math.Ceiling((due - now) * 1000));
    }
}
