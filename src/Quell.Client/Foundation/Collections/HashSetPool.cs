using System.Diagnostics.CodeAnalysis;

namespace Quell.Client;

/// <summary>Spare sets: empty when handed out, with the capacity they have grown.</summary>
public static class HashSetPool<T>
{
    private static readonly CoreObjectPool<HashSet<T>> Pool = new(() => [], 1000, set => set.Clear());

    public static HashSet<T> Get() => Pool.Get();

    public static void GetIfNull([NotNull] ref HashSet<T>? obj) => Pool.GetIfNull(ref obj);

    public static void Return(HashSet<T>? obj) => Pool.Return(obj);
}
