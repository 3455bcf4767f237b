using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>A managed function that Lua can call. Every call from Lua into managed code enters here.</summary>
/// <remarks>It cannot raise: a failure returns a marker and a message, and boundary.lua raises.</remarks>
internal sealed unsafe class Callback : IDisposable
{
    /// <summary>The light userdata that marks a failure; no library hands out this address.</summary>
    public const nint Failed = 1;

    private readonly LuaRuntime runtime;
    private readonly string name;
    private readonly LuaCallback body;
    private GCHandle<Callback> handle;

    public Callback(LuaRuntime runtime, string name, LuaCallback body)
    {
        this.runtime = runtime;
        this.name = name;
        this.body = body;
        handle = new GCHandle<Callback>(this);
    }

    public void Push(LuaStack stack)
    {
        lua_pushlightuserdata(stack.State, GCHandle<Callback>.ToIntPtr(handle));
        lua_pushcclosure(stack.State, &Enter, 1);
    }

    public void Dispose() => handle.Dispose();

    [UnmanagedCallersOnly]
    private static int Enter(nint state) => Run(state);

    // A call that skips the GC transition polls for a collection afterwards. Compiled into Enter itself, that could
    // hand the thread back to Lua still marked as running managed code, and the next callback would end the process.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Run(nint state)
    {
        var callback = GCHandle<Callback>.FromIntPtr(lua_touserdata(state, FirstUpvalue)).Target;
        var runtime = callback.runtime;
        var arguments = lua_gettop(state);

        // Calls back into Lua must use the calling coroutine's stack.
        var outer = runtime.ActiveState;
        runtime.ActiveState = state;
        runtime.Nesting++;
        try
        {
            callback.body(new LuaCall(runtime, arguments));
        }
        catch (Exception error)
        {
            callback.Fail(new LuaStack(runtime, state), arguments, error);
        }

        runtime.Nesting--;
        runtime.ActiveState = outer;
        return lua_gettop(state) - arguments;
    }

    private void Fail(LuaStack stack, int arguments, Exception error)
    {
        stack.Top = arguments;
        lua_pushlightuserdata(stack.State, Failed);
        stack.PushText(Describe(name, error));
    }

    /// <summary>The message of the Lua error that stands for an exception in a member.</summary>
    public static string Describe(string name, Exception error) => error switch
    {
        LuaConversionException => $"bad value for '{name}' ({error.Message})",
        LuaException => error.Message,
        _ => $"{name}: {error.Message} ({error.GetType().Name})",
    };
}
