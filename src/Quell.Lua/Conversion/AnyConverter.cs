using System.Text.Unicode;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Values typed as <c>object</c>: each becomes whatever goes back to Lua unchanged.</summary>
internal sealed class AnyConverter : Converter<object?>
{
    public override string Expected => "value";

    public override int Match(LuaStack stack, int index) => Fit.Anything;

    public override object? Read(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => lua_toboolean(stack.State, index) != 0,
        LuaType.Number => lua_tonumber(stack.State, index),
        LuaType.String when Utf8.IsValid(stack.BytesAt(index)) => stack.TextAt(index),
        LuaType.String => stack.BytesAt(index).ToArray(),
        LuaType.Table => new LuaTable(stack, index),
        LuaType.Function => new LuaFunction(stack, index),
        LuaType.Thread => new LuaThread(stack, index),
        LuaType.None or LuaType.Nil => null,
        _ => stack.ObjectAt(index) ?? new ForeignValue(stack, index),
    };

    public override void Push(LuaStack stack, object? value) => stack.PushObject(value);

    public override void PushBoxed(LuaStack stack, object value) => stack.Runtime.Objects.Push(stack, value);

    /// <summary>Another library's userdata, such as a pattern or a file, which can only be handed back.</summary>
    private sealed class ForeignValue(LuaStack stack, int index) : LuaReference(stack, index);
}
