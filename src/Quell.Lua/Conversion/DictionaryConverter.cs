/*
 * Accepts a table at a flat cost, without looking at its entries, and leaves other values to
 * ObjectConverter.
 */
namespace Quell.Lua;

/// <summary>Dictionaries, which keep their identity. A table is accepted too, and copied.</summary>
internal sealed class DictionaryConverter<TDictionary, TKey, TValue>(string name) : ObjectConverter<TDictionary>(name)
    where TKey : notnull
{
    public override int Match(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Table ? Fit.Loose : base.Match(stack, index);

    public override TDictionary Read(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
            return base.Read(stack, index);

        // The handle is needed only for the copying; later changes to the table do not reach the
        // dictionary.
        using var table = new LuaTable(stack, index);
        return (TDictionary)(object)new Dictionary<TKey, TValue>(table.Pairs<TKey, TValue>());
    }
}
