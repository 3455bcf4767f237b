using System.Collections.Concurrent;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>Releases, on the runtime's thread, the Lua values that managed code has dropped on any thread.</summary>
internal sealed class ReferenceStore
{
    private readonly ConcurrentQueue<(int Key, nint Address)> dropped = [];
    private readonly Dictionary<nint, WeakReference<LuaFunction>> shared = [];

    public void Drop(int key, nint address) => dropped.Enqueue((key, address));

    public void ReleaseDropped(LuaStack stack)
    {
        while (dropped.TryDequeue(out var reference))
        {
            luaL_unref(stack.State, Registry, reference.Key);
            if (shared.TryGetValue(reference.Address, out var function) && !function.TryGetTarget(out _))
                shared.Remove(reference.Address);
        }
    }

    /// <summary>The one reference that all delegates of a function share, so that they compare equal.</summary>
    public LuaFunction SharedFunction(LuaStack stack, int index)
    {
        var address = lua_topointer(stack.State, index);
        if (shared.TryGetValue(address, out var known) && known.TryGetTarget(out var function))
            return function;

        function = new LuaFunction(stack, index);
        shared[address] = new WeakReference<LuaFunction>(function);
        return function;
    }
}
