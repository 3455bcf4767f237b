using System.Diagnostics.CodeAnalysis;

namespace Quell.Client;

/// <summary>A bounded stack of spare objects. Its callbacks run outside the lock, so they may use the pool.</summary>
public sealed class CoreObjectPool<T>(
    CoreObjectPool<T>.Constructor constructor,
    int maxPoolSize,
    CoreObjectPool<T>.OnReturn? onReturn = null,
    CoreObjectPool<T>.OnGet? onGet = null) where T : class
{
    private readonly Stack<T> pool = [];

    // By identity: pooled objects may compare by value, and two equal ones are still two objects.
    private readonly HashSet<T> poolHashSet = new(ReferenceEqualityComparer.Instance);
    private readonly Lock poolLock = new();

    public delegate T Constructor();

    public delegate void OnReturn(T obj);

    public delegate void OnGet(T obj);

    /// <summary>How many objects are kept.</summary>
    public int count
    {
        get
        {
            lock (poolLock)
                return pool.Count;
        }
    }

    /// <summary>The object given back last, or a new one.</summary>
    public T Get()
    {
        T? obj;
        lock (poolLock)
        {
            if (pool.TryPop(out obj))
                poolHashSet.Remove(obj);
        }

        obj ??= constructor();
        onGet?.Invoke(obj);
        return obj;
    }

    public void GetIfNull([NotNull] ref T? obj) => obj ??= Get();

    /// <summary>Keeps the object if there is room. Null and an object that is already kept are ignored.</summary>
    public void Return(T? obj)
    {
        if (obj is null)
            return;

        lock (poolLock)
        {
            if (poolHashSet.Contains(obj))
                return;
        }

        onReturn?.Invoke(obj);
        lock (poolLock)
        {
            if (pool.Count < maxPoolSize && poolHashSet.Add(obj))
                pool.Push(obj);
        }
    }
}
