namespace Quell.Lua;

/// <inheritdoc/>
/// <param name="join">Makes the struct from its numbers, which are in the order of <paramref name="fields"/>.</param>
/// <param name="split">Writes the struct's numbers in that order.</param>
public sealed class PlainStruct<T>(string[] fields, Func<ReadOnlySpan<double>, T> join, Action<T, Span<double>> split)
    : PlainStruct(typeof(T), fields)
    where T : struct
{
    internal override Converter NewConverter(string name) => new PlainStructConverter<T>(name, this, join, split);
}
