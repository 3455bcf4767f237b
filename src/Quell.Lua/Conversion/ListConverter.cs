/*
 * Reads tables through an ArrayConverter into a new List, and handles other values as objects.
 */
namespace Quell.Lua;

/// <summary>Lists, which keep their identity. A sequence is accepted too, and copied.</summary>
internal sealed class ListConverter<TList, TItem>(string name, Converter<TItem> item) : ObjectConverter<TList>(name)
{
    private readonly ArrayConverter<TItem> sequence = new(item);

    /// <summary>
    /// The extra cost lets an array overload win: {1} costs 1 for int[] and 2 for List&lt;int&gt;.
    /// </summary>
    public override int Match(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Table
        ? sequence.Match(stack, index) + Fit.Close
        : base.Match(stack, index);

    public override TList Read(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Table
        ? (TList)(object)new List<TItem>(sequence.Read(stack, index))
        : base.Read(stack, index);
}
