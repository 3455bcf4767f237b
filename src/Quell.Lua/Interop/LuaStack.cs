using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>The value stack of one Lua thread. Converters get indexes counted from the bottom.</summary>
internal readonly unsafe struct LuaStack(LuaRuntime runtime, nint state)
{
    /// <summary>Lua grants a callback 20 slots; the rest of them are scratch space for converting one value.</summary>
    private const int GrantedSlots = 12;

    private const int ShortText = 256;

    public LuaRuntime Runtime => runtime;

    public nint State => state;

    public int Top
    {
        get => lua_gettop(state);
        set => lua_settop(state, value);
    }

    public LuaType TypeAt(int index) => lua_type(state, index);

    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    public void Pop(int count = 1) => lua_settop(state, -count - 1);

    public void PushNil() => lua_pushnil(state);

    public void PushNumber(double value) => lua_pushnumber(state, value);

    public void PushRegistered(int reference) => lua_rawgeti(state, Registry, reference);

    /// <summary>Pops the top value into the registry and returns its key there.</summary>
    public int Register() => luaL_ref(state, Registry);

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes.IsEmpty ? "\0"u8 : bytes)
            lua_pushlstring(state, start, (nuint)bytes.Length);
    }

    [SkipLocalsInit]
    public void PushText(string text)
    {
        var limit = Encoding.UTF8.GetMaxByteCount(text.Length);
        var rented = limit > ShortText ? ArrayPool<byte>.Shared.Rent(limit) : null;
        var buffer = rented is null ? stackalloc byte[ShortText] : rented;
        PushBytes(buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    public void Push<T>(T value)
    {
        if (typeof(T).IsValueType)
            runtime.Converters.Of<T>().Push(this, value);
        else
            PushObject(value);
    }

    /// <summary>Pushes a value as its run-time type crosses.</summary>
    public void PushObject(object? value)
    {
        if (value is null)
            PushNil();
        else if (value is LuaReference reference)
            reference.Push(this);
        else
            runtime.Converters.Of(value.GetType()).PushBoxed(this, value);
    }

    /// <summary>The bytes of a string, valid for as long as it stays on the stack.</summary>
    public ReadOnlySpan<byte> BytesAt(int index)
    {
        nuint length;
        var start = lua_tolstring(state, index, &length);
        return new ReadOnlySpan<byte>(start, (int)length);
    }

    public string TextAt(int index) => Encoding.UTF8.GetString(BytesAt(index));

    /// <summary>Converts a value; nil gives the type's default.</summary>
    public T? Read<T>(int index) => IsNil(index) ? default : runtime.Converters.Of<T>().Read(this, index);

    /// <summary>The managed object behind a userdata, or null for any other value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? ObjectAt(int index) =>
        TypeAt(index) == LuaType.Userdata ? runtime.Objects.Find(lua_touserdata(state, index)) : null;

    /// <summary>As <see cref="ObjectAt"/>, but a destroyed object is an error.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? LiveObjectAt(int index)
    {
        var target = ObjectAt(index);
        if (target is not null && runtime.Objects.IsDestroyed(target))
            throw Destroyed(target);
        return target;
    }

    /// <summary>What a value is, for an error message.</summary>
    public string Describe(int index) => TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.Number => $"number {lua_tonumber(state, index)}",
        LuaType.Userdata when ObjectAt(index) is { } target => runtime.Policy.NameOf(Tombstone.TypeOf(target)),
        LuaType.LightUserdata => "userdata",
        > LuaType.Thread => "cdata",
        var type => type.ToString().ToLowerInvariant(),
    };

    /// <summary>Makes room for more values, under protection: Lua raises when a stack cannot grow.</summary>
    public void Reserve(int slots)
    {
        if (Top + slots <= GrantedSlots)
            return;
        PushRegistered(runtime.Boundary.Grow);
        PushNumber(slots);
        Call(1, 0);
    }

    /// <summary>Calls the function that lies under its arguments; a Lua error becomes an exception.</summary>
    public void Call(int arguments, int results)
    {
        if (lua_pcall(state, arguments, results, 0) != 0)
            throw new LuaException(PopError());
    }

    /// <summary>Compiles source text or a precompiled chunk and pushes it as a function.</summary>
    public void Load(ReadOnlySpan<byte> chunk, string name)
    {
        if (!TryLoad(chunk, Encoding.UTF8.GetBytes($"@{name}\0")))
            throw new LuaException(PopError());
    }

    /// <summary>Pushes the compiled function, or else the message of the error.</summary>
    /// <param name="chunkName">Lua's name for the chunk, ending in a zero byte.</param>
    public bool TryLoad(ReadOnlySpan<byte> chunk, ReadOnlySpan<byte> chunkName)
    {
        fixed (byte* start = chunk, name = chunkName)
            return luaL_loadbuffer(state, start, (nuint)chunk.Length, name) == 0;
    }

    public string PopError()
    {
        var message = TypeAt(-1) == LuaType.String ? TextAt(-1) : $"error object is a {Describe(-1)}";
        Pop();
        return message;
    }

    private LuaException Destroyed(object target) => new($"{runtime.Objects.Describe(target)} has been destroyed");
}
