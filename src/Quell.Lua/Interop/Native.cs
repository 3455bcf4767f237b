/*
 * Declares the LuaJIT functions and special stack positions through which managed code works on a
 * Lua state. Values cross on the state's stack: callers push operands, make the call and read
 * results by index, where negative indexes count down from the top. Calls without
 * SuppressGCTransition may run Lua's collector, scripts or callbacks into managed code, so they
 * need the full transition.
 */
using System.Runtime.InteropServices;

namespace Quell.Lua;

/// <summary>The part of LuaJIT's C interface that managed code may use.</summary>
/// <remarks>
/// A Lua error that unwinds through a managed frame ends the process, so whatever can raise one (the checking
/// functions, any access that honours metamethods) is left out and done by Lua code under <see cref="lua_pcall"/>.
/// Only calls that never run the collector, and so never a script's finalizer, skip the GC transition.
/// </remarks>
internal static unsafe class Native
{
    public const string Library = "libluajit-5.1.so.2";
    /// <summary>
    /// Pseudo-indexes are fixed by the Lua 5.1 interface and name a value that takes up no stack
    /// slot.
    /// </summary>
    public const int Registry = -10000;
    public const int Globals = -10002;
    /// <summary>
    /// An upvalue's index is that of the globals minus its position: -10002 - 1 = -10003. Callback
    /// keeps its handle there.
    /// </summary>
    public const int FirstUpvalue = -10003;
    /// <summary>
    /// As a result count, this keeps whatever the function returns, so the caller must work out the
    /// number from the stack top.
    /// </summary>
    public const int AllResults = -1;

    [DllImport(Library)]
    public static extern nint luaL_newstate();

    [DllImport(Library)]
    public static extern void luaL_openlibs(nint state);

    [DllImport(Library)]
    public static extern void lua_close(nint state);

    /// <summary>
    /// Pops the function and its arguments. On 0 the results take their place; otherwise a single
    /// error value does, which the caller must pop.
    /// </summary>
    [DllImport(Library)]
    public static extern int lua_pcall(nint state, int arguments, int results, int handler);

    /// <summary>
    /// Leaves one value either way: the compiled function, not yet run, on 0, or else the error
    /// message.
    /// </summary>
    [DllImport(Library)]
    public static extern int luaL_loadbuffer(nint state, byte* chunk, nuint length, byte* name);

    [DllImport(Library)]
    public static extern void lua_createtable(nint state, int items, int fields);

    [DllImport(Library)]
    public static extern nint lua_newuserdata(nint state, nuint size);

    [DllImport(Library)]
    public static extern void lua_pushlstring(nint state, byte* bytes, nuint length);

    /// <summary>
    /// A number is changed to a string in its own slot, so check the type first if it matters
    /// later.
    /// </summary>
    [DllImport(Library)]
    public static extern byte* lua_tolstring(nint state, int index, nuint* length);

    [DllImport(Library)]
    public static extern void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> function, int upvalues);

    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_gettop(nint state);

    /// <summary>
    /// A negative index keeps the slots up to it: -2 drops one value, as LuaStack.Pop does by
    /// default.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_settop(nint state, int index);

    /// <summary>
    /// Gives -1 for an index past the top, which is why LuaStack.IsNil compares with &lt;=.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern LuaType lua_type(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushvalue(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_remove(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_replace(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushnil(nint state);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushboolean(nint state, int value);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushnumber(nint state, double value);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_pushlightuserdata(nint state, nint pointer);

    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_toboolean(nint state, int index);

    /// <summary>
    /// Gives 0 for a value that is no number, so only a type check tells that from a real 0.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern double lua_tonumber(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern nint lua_touserdata(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern nint lua_topointer(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern nuint lua_objlen(nint state, int index);

    /// <summary>
    /// Replaces the key on top with its value, without metamethods. A relative table index counts
    /// the key, hence -2 in Boundary's Export.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_rawget(nint state, int table);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_rawgeti(nint state, int table, int key);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_rawset(nint state, int table);

    [DllImport(Library), SuppressGCTransition]
    public static extern void lua_rawseti(nint state, int table, int key);

    /// <summary>
    /// Returns 0 and pushes nothing when there is no metatable, so pop only after a nonzero result.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_getmetatable(nint state, int index);

    [DllImport(Library), SuppressGCTransition]
    public static extern int lua_setmetatable(nint state, int index);

    /// <summary>
    /// Pops the value and returns its key, which holds the value against collection until
    /// luaL_unref frees that key for reuse.
    /// </summary>
    [DllImport(Library), SuppressGCTransition]
    public static extern int luaL_ref(nint state, int table);

    [DllImport(Library), SuppressGCTransition]
    public static extern void luaL_unref(nint state, int table, int reference);
}
