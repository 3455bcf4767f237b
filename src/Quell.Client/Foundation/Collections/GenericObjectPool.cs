using System.Diagnostics.CodeAnalysis;

namespace Quell.Client;

/// <summary>Spare objects, handed out in the state they were given back in: the caller resets them.</summary>
public static class GenericObjectPool<T> where T : class, new()
{
    private static readonly CoreObjectPool<T> Pool = new(() => new T(), 30000);

    public static T Get() => Pool.Get();

    public static void GetIfNull([NotNull] ref T? obj) => Pool.GetIfNull(ref obj);

    public static void Return(T? obj) => Pool.Return(obj);
}
