namespace Quell.Engine;

/// <summary>
/// A change spread over game time. It runs from the moment it is made, takes its starting value when its delay is over,
/// and ends without completing when its target is destroyed.
/// </summary>
public sealed partial class Tween
{
    private const double Waiting = -1;

    /// <summary>Playing a sequence recurses into its parts, and no script may overflow the stack.</summary>
    private const int MaxDepth = 200;

    private static readonly List<Tween> Running = [];

    private readonly EngineObject? target;
    private readonly float duration;
    private readonly List<(Tween Tween, double Start)> parts = [];
    private Func<Action<float>>? begin;
    private Action<float>? show;
    private Action? completed;
    private Easing easing;
    private float delay;
    private int loops = 1;
    private bool yoyo;
    private bool isPart;
    private int depth;
    private double elapsed;
    private double playhead = Waiting;
    private double shown;

    /// <param name="begin">Reads the starting value and gives what shows each eased progress.</param>
    private Tween(EngineObject? target, float duration, Func<Action<float>>? begin)
    {
        (this.target, this.duration, this.begin) = (target, Seconds(duration), begin);
        Running.Add(this);
    }

    /// <summary>False once it has completed or been cancelled.</summary>
    [Script]
    public bool IsRunning { get; private set; } = true;

    /// <summary>The time that all loops take, without the delay.</summary>
    private double Length => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    private bool IsOrphaned => target is { IsDestroyed: true } || parts.Exists(static part => part.Tween.IsOrphaned);

    /// <summary>Cancels the tweens of a target, or of every component of a scene object, and their sequences.</summary>
    [Script]
    public static void CancelAll(EngineObject target)
    {
        foreach (var tween in Running.Where(tween => tween.Changes(target)))
            tween.Cancel();
    }

    [Script]
    public Tween WithEasing(Easing curve)
    {
        easing = curve;
        return this;
    }

    /// <summary>Waits before the first loop.</summary>
    [Script]
    public Tween WithDelay(float seconds)
    {
        ThrowIfPart();
        delay = Seconds(seconds);
        return this;
    }

    /// <summary>Plays this many times, or for ever if negative; as a yoyo, every second time backwards.</summary>
    [Script]
    public Tween WithLoops(int count, bool yoyo = false)
    {
        ThrowIfPart();
        ArgumentOutOfRangeException.ThrowIfZero(count);
        (loops, this.yoyo) = (count, yoyo);
        return this;
    }

    /// <summary>Sets what is called when the last loop has ended.</summary>
    [Script]
    public Tween Then(Action? callback)
    {
        completed = callback;
        return this;
    }

    /// <summary>Stops where it is, without completing.</summary>
    [Script]
    public void Cancel()
    {
        // A script's callback that mentions its own tween would keep both alive for good.
        (IsRunning, begin, show, completed) = (false, null, null, null);
        foreach (var (part, _) in parts)
            part.Cancel();
    }

    /// <summary>Runs one frame of every tween. Those that callbacks make meanwhile begin with the next.</summary>
    internal static void StepAll()
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i] is { IsRunning: true, isPart: false } tween)
                tween.Step();
        }

        Running.RemoveAll(static tween => !tween.IsRunning || tween.isPart);
    }

    private static float Seconds(float seconds) => seconds >= 0 && float.IsFinite(seconds)
        ? seconds
        : throw new ArgumentOutOfRangeException(nameof(seconds), $"A tween cannot take {seconds} seconds.");

    private void ThrowIfPart()
    {
        if (isPart)
            throw new InvalidOperationException("Set the delay and the loops of a tween before it joins others.");
    }

    private bool Changes(EngineObject item) =>
        target == item || (target as Component)?.SceneObject == item || parts.Exists(part => part.Tween.Changes(item));

    private void Step()
    {
        try
        {
            if (!IsOrphaned)
                Seek(elapsed += Time.Delta);
            if (IsOrphaned || playhead >= Length)
                Cancel();
        }
        catch (Exception error)
        {
            Cancel();
            Log.Exception(error, target);
        }
    }

    /// <summary>Moves to a time. Only the parts of a looping sequence ever move backwards.</summary>
    private void Seek(double time)
    {
        var (from, to) = (playhead, time < delay ? Waiting : Math.Min(time - delay, Length));
        if (from == to || !IsRunning || IsOrphaned)
            return;
        playhead = to;
        show ??= begin?.Invoke();

        // A loop is played out before the next begins, so that no part of a sequence is skipped.
        var (left, loop) = (LoopAt(from), LoopAt(to));
        if (loop != left)
        {
            Show(left, loop > left ? 1 : 0);
            Show(loop, loop > left ? 0 : 1);
        }

        Show(loop, to == Waiting ? 0 : to >= Length || duration == 0 ? 1 : to / duration - loop);
        if (to >= Length && !IsOrphaned)
            completed?.Invoke();
    }

    private double LoopAt(double time) =>
        time >= Length ? loops - 1 : time <= 0 || duration == 0 ? 0 : Math.Floor(time / duration);

    private void Show(double loop, double progress)
    {
        if (yoyo && loop % 2 == 1)
            progress = 1 - progress;
        var eased = progress is 0 or 1 ? progress : easing.At((float)progress);
        if (IsRunning && !IsOrphaned)
            show?.Invoke((float)eased);

        // Parts are undone last to first, so that the earliest has the last word on a property that several change.
        var backwards = eased < shown;
        shown = eased;
        for (var i = 0; i < parts.Count; i++)
        {
            var (part, start) = parts[backwards ? parts.Count - 1 - i : i];
            part.Seek(progress == 1 ? double.MaxValue : progress == 0 ? Waiting : eased * duration - start);
        }
    }
}
