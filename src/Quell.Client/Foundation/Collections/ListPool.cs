using System.Diagnostics.CodeAnalysis;

namespace Quell.Client;

/// <summary>Spare lists: empty when handed out, with the capacity they have grown.</summary>
public static class ListPool<T>
{
    private static readonly CoreObjectPool<List<T>> Pool = new(() => [], 1000, list => list.Clear());

    public static List<T> Get() => Pool.Get();

    public static void GetIfNull([NotNull] ref List<T>? obj) => Pool.GetIfNull(ref obj);

    public static void Return(List<T>? obj) => Pool.Return(obj);
}
