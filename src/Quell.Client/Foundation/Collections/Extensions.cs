namespace Quell.Client;

/// <summary>Conveniences on sequences.</summary>
internal static class Extensions
{
    public static HashSet<T> ToHashSet<T>(this IEnumerable<T> source) => [.. source];
}
