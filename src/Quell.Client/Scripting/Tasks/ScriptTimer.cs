namespace Quell.Client;

/// <summary>A delayed or repeated call that belongs to no component, and so outlives scene changes.</summary>
public sealed class ScriptTimer
{
    private static readonly List<ScriptTimer> Timers = [];

    private readonly double? interval;
    private readonly bool unscaled;
    private Action? callback;
    private double due;

    private ScriptTimer(double seconds, bool repeats, Action callback, bool unscaled)
    {
        if (double.IsNaN(seconds))
            throw new ArgumentException("The time is not a number.", nameof(seconds));

        interval = repeats ? seconds : null;
        this.unscaled = unscaled;
        this.callback = callback;
        due = Now + seconds;
        Timers.Add(this);
    }

    /// <summary>False once the timer has been cancelled or has made its only call.</summary>
    [Script]
    public bool IsRunning => callback is not null;

    private double Now => unscaled ? Time.UnscaledNow : Time.Now;

    /// <summary>Calls once, after the delay.</summary>
    [Script]
    public static ScriptTimer After(double seconds, Action callback, bool unscaled = false) =>
        new(seconds, repeats: false, callback, unscaled);

    /// <summary>Calls at every interval until cancelled, and at most once a frame.</summary>
    [Script]
    public static ScriptTimer Every(double seconds, Action callback, bool unscaled = false) =>
        new(seconds, repeats: true, callback, unscaled);

    [Script]
    public void Cancel() => callback = null;

    internal static void RunDue()
    {
        // Timers made by these calls land behind the count and wait for the next frame.
        for (int i = 0, count = Timers.Count; i < count; i++)
            Timers[i].RunIfDue();
        Timers.RemoveAll(timer => !timer.IsRunning);
    }

    private void RunIfDue()
    {
        if (callback is not { } call || Now < due - 1e-6)
            return;

        // Counting from the due time keeps the beat; the beats that a long frame missed are not made up for.
        if (interval is { } seconds)
            due = due + seconds > Now ? due + seconds : Now + seconds;
        else
            Cancel();
        call();
    }
}
