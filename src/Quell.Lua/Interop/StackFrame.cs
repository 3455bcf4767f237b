namespace Quell.Lua;

/// <summary>Puts a stack back to its height at the start of a <c>using</c> block, however the block ends.</summary>
internal readonly struct StackFrame(LuaStack stack) : IDisposable
{
    public LuaStack Stack => stack;

    public int Base { get; } = stack.Top;

    public void Dispose() => Native.lua_settop(stack.State, Base);
}
