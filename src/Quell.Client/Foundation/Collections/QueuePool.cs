using System.Diagnostics.CodeAnalysis;

namespace Quell.Client;

/// <summary>Spare queues: empty when handed out, with the capacity they have grown.</summary>
public static class QueuePool<T>
{
    private static readonly CoreObjectPool<Queue<T>> Pool = new(() => [], 1000, queue => queue.Clear());

    public static Queue<T> Get() => Pool.Get();

    public static void GetIfNull([NotNull] ref Queue<T>? obj) => Pool.GetIfNull(ref obj);

    public static void Return(Queue<T>? obj) => Pool.Return(obj);
}
