using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>A script table held by managed code.</summary>
/// <remarks>
/// Access honours metamethods; an error in one, or a value of the wrong kind, is a <see cref="LuaException"/>.
/// Read as <c>object</c>, a number is a double, and a string is a byte array only when it is not valid UTF-8.
/// </remarks>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaStack stack, int index) : base(stack, index)
    {
    }

    /// <summary>The length of the sequence part.</summary>
    public int Length
    {
        get
        {
            using var frame = Begin();
            return (int)lua_objlen(frame.Stack.State, -1);
        }
    }

    public object? this[object key]
    {
        get => Get<object, object>(key);
        set => Set(key, value);
    }

    public T? Get<T>(string key) => Get<string, T>(key);

    public T? Get<T>(int index) => Get<int, T>(index);

    /// <summary>The value under a key; nil gives the type's default.</summary>
    public TValue? Get<TKey, TValue>(TKey key)
    {
        using var frame = Begin();
        return frame.Stack.Read<TValue>(Fetch(frame, key));
    }

    /// <summary>The value under a key if it is a function, else null.</summary>
    public LuaFunction? GetFunction(string key)
    {
        using var frame = Begin();
        var value = Fetch(frame, key);
        return frame.Stack.TypeAt(value) == LuaType.Function ? new LuaFunction(frame.Stack, value) : null;
    }

    public LuaType TypeOf<TKey>(TKey key)
    {
        using var frame = Begin();
        return frame.Stack.TypeAt(Fetch(frame, key));
    }

    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        using var frame = new StackFrame(Runtime.Stack);
        frame.Stack.PushRegistered(Runtime.Boundary.Set);
        Push(frame.Stack);
        frame.Stack.Push(key);
        frame.Stack.Push(value);
        frame.Stack.Call(3, 0);
    }

    /// <summary>Stores a function written in C#, as <see cref="LuaRuntime.NewFunction"/> makes it.</summary>
    public void SetFunction(string name, LuaCallback body) => Set(name, Runtime.NewFunction(name, body));

    /// <summary>A copy of the table's own entries, in no particular order.</summary>
    public List<KeyValuePair<TKey, TValue>> Pairs<TKey, TValue>()
    {
        using var frame = new StackFrame(Runtime.Stack);
        var stack = frame.Stack;
        stack.PushRegistered(Runtime.Boundary.Entries);
        Push(stack);
        stack.Call(1, 1);

        var entries = frame.Base + 1;
        var count = (int)lua_objlen(stack.State, entries);
        var pairs = new List<KeyValuePair<TKey, TValue>>(count / 2);
        for (var i = 1; i < count; i += 2)
        {
            lua_rawgeti(stack.State, entries, i);
            lua_rawgeti(stack.State, entries, i + 1);
            pairs.Add(new(stack.Read<TKey>(entries + 1)!, stack.Read<TValue>(entries + 2)!));
            stack.Pop(2);
        }

        return pairs;
    }

    private StackFrame Begin()
    {
        var frame = new StackFrame(Runtime.Stack);
        Push(frame.Stack);
        return frame;
    }

    /// <summary>Pushes the value under a key and returns its index. Only a miss needs the protected way.</summary>
    private int Fetch<TKey>(in StackFrame frame, TKey key)
    {
        var stack = frame.Stack;
        var table = frame.Base + 1;
        stack.Push(key);
        lua_rawget(stack.State, table);
        if (stack.IsNil(-1) && lua_getmetatable(stack.State, table) != 0)
        {
            stack.Top = table;
            stack.PushRegistered(Runtime.Boundary.Get);
            lua_pushvalue(stack.State, table);
            stack.Push(key);
            stack.Call(2, 1);
        }

        return table + 1;
    }
}
