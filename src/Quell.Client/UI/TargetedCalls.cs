using Quell.Lua;

namespace Quell.Client;

/// <summary>Calls a script function as a method of its table, or plainly when it was registered without one.</summary>
internal static class TargetedCalls
{
    public static void CallOn<T>(this LuaFunction function, LuaTable? target, T value) =>
        _ = target is null ? function.Call(value) : function.Call(target, value);

    public static void CallOn<T1, T2>(this LuaFunction function, LuaTable? target, T1 first, T2 second) =>
        _ = target is null ? function.Call(first, second) : function.Call(target, first, second);
}
