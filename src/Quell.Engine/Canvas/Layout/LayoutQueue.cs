namespace Quell.Engine;

/// <summary>The rectangles whose layouts or size fitters have to run again.</summary>
public static class LayoutQueue
{
    // One layout may resize the root of another. Layouts that never settle go on in the next frame.
    private const int MaxRounds = 8;

    private static readonly List<LayoutRect> Waiting = [];
    private static LayoutRect? running;

    /// <summary>How many trees of layouts have been run since the engine started.</summary>
    public static long RunCount { get; private set; }

    /// <summary>Queues the outermost of the nested layouts that the rectangle belongs to, if there is any.</summary>
    internal static void Add(LayoutRect? rect)
    {
        while (rect?.Parent is LayoutRect { Stack: not null } parent)
            rect = parent;
        if (rect is null or { AwaitsLayout: true } or { Stack: null, Fitter: null } || rect == running)
            return;
        rect.AwaitsLayout = true;
        Waiting.Add(rect);
    }

    internal static void Settle()
    {
        for (var round = 0; round < MaxRounds && Waiting.Count > 0 && running is null; round++)
        {
            var count = Waiting.Count;
            for (var i = 0; i < count; i++)
                Run(Waiting[i]);
            Waiting.RemoveRange(0, count);
        }
    }

    private static void Run(LayoutRect rect)
    {
        rect.AwaitsLayout = false;
        if (rect.Parent is LayoutRect { Stack: not null })
        {
            // It has joined another layout since it was queued.
            Add(rect);
            return;
        }

        running = rect;
        RunCount++;
        try
        {
            for (var axis = Axis.Horizontal; axis <= Axis.Vertical; axis++)
            {
                rect.Stack?.Gather(axis);
                rect.Fitter?.Fit(axis);
                rect.Stack?.Arrange(axis);
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, rect);
        }

        running = null;
    }
}
