using System.Diagnostics.CodeAnalysis;

namespace Quell.Client;

/// <summary>Spare dictionaries: empty when handed out, with the capacity they have grown.</summary>
public static class DictionaryPool<K, V> where K : notnull
{
    private static readonly CoreObjectPool<Dictionary<K, V>> Pool = new(() => [], 1000, entries => entries.Clear());

    public static Dictionary<K, V> Get() => Pool.Get();

    public static void GetIfNull([NotNull] ref Dictionary<K, V>? obj) => Pool.GetIfNull(ref obj);

    public static void Return(Dictionary<K, V>? obj) => Pool.Return(obj);
}
