using System.Diagnostics;

namespace Quell.Client;

/// <summary>A fault of the server's stream that may recur with every frame: logged whole at most once a second, with
/// the count of those in between.</summary>
/// <remarks>A server that sends nothing but such frames would otherwise fill the log as fast as it can send.</remarks>
/// <param name="repeats">What the count line says after the number, as in "more frames did not decode".</param>
internal sealed class RepeatedFault(string repeats)
{
    private static readonly long Second = Stopwatch.Frequency;

    private long quietUntil = long.MinValue;
    private int count;

    /// <summary>Answers true when this one is to be logged whole; otherwise it is counted.</summary>
    public bool IsNews()
    {
        var now = Stopwatch.GetTimestamp();
        if (now < quietUntil)
        {
            count++;
            return false;
        }

        Tell();
        quietUntil = now + Second;
        return true;
    }

    /// <summary>Logs the count once its second is over; every frame calls this.</summary>
    public void Look()
    {
        if (count > 0 && Stopwatch.GetTimestamp() >= quietUntil)
            Tell();
    }

    /// <summary>Logs the count at once, as when the connection ends.</summary>
    public void Tell()
    {
        if (count > 0)
            Log.Error($"NetWork, {count} {repeats} in the second after the line before.");
        count = 0;
    }
}
