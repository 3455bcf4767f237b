/*
 * Converts between managed types and the class tables or names that scripts use for them. Match
 * and Read both rest on Find, so an overload is chosen by the same lookup that later yields the
 * type.
 */
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Types, which scripts give as a class's table or as its name.</summary>
internal sealed class TypeConverter : Converter<Type>
{
    public override string Expected => "class";

    /// <summary>
    /// A string that names a class is only a Loose fit, because TextConverter answers Exact for the
    /// same string.
    /// </summary>
    public override int Match(LuaStack stack, int index) =>
        Fit.When(Find(stack, index) is not null, stack.TypeAt(index) == LuaType.Table ? Fit.Exact : Fit.Loose);

    /// <summary>
    /// An unknown name gets its own message; a table that is no class is reported as a mismatch.
    /// </summary>
    public override Type Read(LuaStack stack, int index) => Find(stack, index)
        ?? throw (stack.TypeAt(index) == LuaType.String
            ? new LuaException($"there is no class named '{stack.TextAt(index)}'")
            : Mismatch(stack, index));

    public override void Push(LuaStack stack, Type? value)
    {
        if (value is null)
            stack.PushNil();
        else
            stack.PushRegistered(stack.Runtime.Classes.TableOf(value));
    }

    /// <summary>
    /// Tables are recognised by address, so a copy of a class's table is not that class.
    /// </summary>
    private static Type? Find(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Table => stack.Runtime.Classes.TypeWithTable(lua_topointer(stack.State, index)),
        LuaType.String => stack.Runtime.Policy.FindType(stack.TextAt(index)),
        _ => null,
    };
}
