using System.Collections;

namespace Quell.Engine;

/// <summary>A resumable task on a component. What its steps yield says when they go on.</summary>
/// <remarks>
/// A wait or an operation is waited for, an enumerator is run to its end in place, and anything else means one frame.
/// </remarks>
public sealed class Routine : Operation
{
    private static readonly List<Routine> AfterPhysicsStep = [];
    private static readonly List<Routine> AfterFrame = [];
    private static readonly List<Routine> AtEndOfFrame = [];

    private readonly Component owner;
    private readonly Stack<IEnumerator> steps = new(2);
    private object? wait;
    private double waitStart;
    private int firstFrame;
    private bool advancing;
    private bool done;

    internal Routine(Component owner, IEnumerator steps)
    {
        this.owner = owner;
        this.steps.Push(steps);
    }

    /// <summary>True once the steps have ended, failed or been stopped.</summary>
    public override bool IsDone => done;

    private bool IsReady => Time.FrameCount >= firstFrame && wait switch
    {
        WaitSeconds scaled => HasPassed(scaled.Seconds, Time.Now),
        WaitRealSeconds real => HasPassed(real.Seconds, Time.UnscaledNow),
        Operation operation => operation.IsDone,
        _ => true,
    };

    /// <summary>Ends the routine where it stands. Its <c>finally</c> blocks run.</summary>
    [Script]
    public void Stop()
    {
        done = true;
        wait = null;
        owner.Forget(this);

        // A routine that stops itself is unwound when its step returns.
        while (!advancing && steps.TryPop(out var step))
        {
            try
            {
                (step as IDisposable)?.Dispose();
            }
            catch (Exception error)
            {
                Log.Exception(error, owner);
            }
        }
    }

    internal static void ResumeAfterPhysicsStep() => Resume(AfterPhysicsStep);

    internal static void ResumeAfterFrame() => Resume(AfterFrame);

    internal static void ResumeAtEndOfFrame() => Resume(AtEndOfFrame);

    /// <summary>Runs the steps up to their next wait.</summary>
    internal void Advance()
    {
        var waiting = false;
        advancing = true;
        try
        {
            while (!waiting && !done && steps.TryPeek(out var step))
            {
                if (!step.MoveNext())
                    steps.Pop();
                else if (step.Current is IEnumerator inner)
                    steps.Push(inner);
                else
                    (waiting, wait) = (true, step.Current);
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, owner);
        }

        advancing = false;
        if (waiting && !done)
            Park();
        else
            Stop();
    }

    private static void Resume(List<Routine> parked)
    {
        // Routines that park here during the walk land behind the count and wait for the next one.
        var count = parked.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var routine = parked[i];
            if (routine.done)
                continue;
            if (routine.IsReady)
                routine.Advance();
            else
                parked[kept++] = routine;
        }

        parked.RemoveRange(kept, count - kept);
    }

    private void Park()
    {
        var list = wait switch
        {
            WaitPhysicsStep => AfterPhysicsStep,
            WaitEndOfFrame => AtEndOfFrame,
            _ => AfterFrame,
        };
        firstFrame = list == AfterFrame ? Time.FrameCount + 1 : 0;
        waitStart = wait is WaitRealSeconds ? Time.UnscaledNow : Time.Now;
        list.Add(this);
    }

    // Written so that a length that is not a number counts as over.
    private bool HasPassed(float seconds, double now) => !(now - waitStart < seconds - 1e-6);
}
