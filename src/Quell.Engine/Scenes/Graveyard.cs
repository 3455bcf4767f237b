namespace Quell.Engine;

/// <summary>The objects whose destruction has been asked for, in the order in which they fall due.</summary>
internal static class Graveyard
{
    private static readonly PriorityQueue<EngineObject, (double Due, long Order)> Doomed = new();
    private static long order;

    public static void Add(EngineObject item, float delay) =>
        Doomed.Enqueue(item, (Time.Now + (delay > 0 ? delay : 0), order++));

    public static void DestroyDue()
    {
        while (Doomed.TryPeek(out _, out var when) && when.Due <= Time.Now)
            EngineObject.DestroyNow(Doomed.Dequeue());
    }
}
