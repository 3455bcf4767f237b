/*
 * Passes booleans through, testing the Lua type first because lua_toboolean accepts any value:
 * without the test, 0 and an empty string would both read as true.
 */
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Booleans. No other value passes for one.</summary>
internal sealed class BooleanConverter : Converter<bool>
{
    public override string Expected => "boolean";

    public override int Match(LuaStack stack, int index) => Fit.When(stack.TypeAt(index) == LuaType.Boolean);

    public override bool Read(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Boolean ? lua_toboolean(stack.State, index) != 0 : throw Mismatch(stack, index);

    public override void Push(LuaStack stack, bool value) => lua_pushboolean(stack.State, value ? 1 : 0);
}
