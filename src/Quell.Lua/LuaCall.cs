namespace Quell.Lua;

/// <summary>The arguments and results of one call from a script, valid until the callback returns.</summary>
public readonly struct LuaCall
{
    // Two fields and no more, so that it is passed in registers.
    internal LuaCall(LuaRuntime runtime, int count)
    {
        Runtime = runtime;
        Count = count;
    }

    public LuaRuntime Runtime { get; }

    /// <summary>The number of arguments, which are counted from 1.</summary>
    public int Count { get; }

    internal LuaStack Stack => new(Runtime, Runtime.ActiveState);

    public LuaType TypeOf(int argument) => argument >= 1 && argument <= Count ? Stack.TypeAt(argument) : LuaType.None;

    /// <summary>An argument that must be there.</summary>
    public T Get<T>(int argument)
    {
        var converter = Runtime.Converters.Of<T>();
        return TypeOf(argument) > LuaType.Nil
            ? converter.Read(Stack, argument)
            : throw new LuaConversionException(converter.Expected, "nil");
    }

    /// <summary>An argument that may be nil or left out.</summary>
    public T? GetOrDefault<T>(int argument) => TypeOf(argument) > LuaType.Nil ? Get<T>(argument) : default;

    /// <summary>Adds a result.</summary>
    public void Return<T>(T value)
    {
        Stack.Reserve(1);
        Stack.Push(value);
    }
}
