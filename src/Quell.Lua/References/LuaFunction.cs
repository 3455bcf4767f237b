using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>A script function held by managed code.</summary>
/// <remarks>
/// Calls are protected: an error in the script is logged with its traceback and the call gives nothing, as does a
/// call from another thread. Passing arguments allocates nothing.
/// </remarks>
public sealed class LuaFunction : LuaReference
{
    /// <summary>So many always fit on the stack.</summary>
    private const int FewArguments = 4;

    internal LuaFunction(LuaStack stack, int index) : base(stack, index)
    {
    }

    /// <summary>Calls the function and gives its result: null for none, an array for several.</summary>
    public object? Call()
    {
        if (Runtime.RefusesCaller())
            return null;
        using var frame = Begin();
        return Finish(frame, 0);
    }

    public object? Call<T1>(T1 first)
    {
        if (Runtime.RefusesCaller())
            return null;
        using var frame = Begin();
        frame.Stack.Push(first);
        return Finish(frame, 1);
    }

    public object? Call<T1, T2>(T1 first, T2 second)
    {
        if (Runtime.RefusesCaller())
            return null;
        using var frame = Begin();
        frame.Stack.Push(first);
        frame.Stack.Push(second);
        return Finish(frame, 2);
    }

    public object? Call<T1, T2, T3>(T1 first, T2 second, T3 third)
    {
        if (Runtime.RefusesCaller())
            return null;
        using var frame = Begin();
        frame.Stack.Push(first);
        frame.Stack.Push(second);
        frame.Stack.Push(third);
        return Finish(frame, 3);
    }

    public object? Call<T1, T2, T3, T4>(T1 first, T2 second, T3 third, T4 fourth)
    {
        if (Runtime.RefusesCaller())
            return null;
        using var frame = Begin();
        frame.Stack.Push(first);
        frame.Stack.Push(second);
        frame.Stack.Push(third);
        frame.Stack.Push(fourth);
        return Finish(frame, 4);
    }

    /// <summary>Calls the function with each element as an argument.</summary>
    public object? Apply(params ReadOnlySpan<object?> arguments)
    {
        if (Runtime.RefusesCaller())
            return null;
        using var frame = Begin();
        if (arguments.Length > FewArguments)
            frame.Stack.Reserve(arguments.Length);
        foreach (var argument in arguments)
            frame.Stack.PushObject(argument);
        return Finish(frame, arguments.Length);
    }

    /// <summary>Calls the function and converts its first result; nil or a failure gives the default.</summary>
    public TResult? Invoke<TResult>()
    {
        if (Runtime.RefusesCaller())
            return default;
        using var frame = Begin();
        return Finish<TResult>(frame, 0);
    }

    public TResult? Invoke<T1, TResult>(T1 first)
    {
        if (Runtime.RefusesCaller())
            return default;
        using var frame = Begin();
        frame.Stack.Push(first);
        return Finish<TResult>(frame, 1);
    }

    public TResult? Invoke<T1, T2, TResult>(T1 first, T2 second)
    {
        if (Runtime.RefusesCaller())
            return default;
        using var frame = Begin();
        frame.Stack.Push(first);
        frame.Stack.Push(second);
        return Finish<TResult>(frame, 2);
    }

    public TResult? Invoke<T1, T2, T3, TResult>(T1 first, T2 second, T3 third)
    {
        if (Runtime.RefusesCaller())
            return default;
        using var frame = Begin();
        frame.Stack.Push(first);
        frame.Stack.Push(second);
        frame.Stack.Push(third);
        return Finish<TResult>(frame, 3);
    }

    /// <summary>Leaves the error handler and the function on the stack, ready for the arguments.</summary>
    private StackFrame Begin()
    {
        var frame = new StackFrame(Runtime.OpenStack);
        var function = KeyIn(Runtime);
        frame.Stack.PushRegistered(Runtime.Boundary.Traceback);
        frame.Stack.PushRegistered(function);
        return frame;
    }

    private bool Run(in StackFrame frame, int arguments, int results)
    {
        var hasRun = lua_pcall(frame.Stack.State, arguments, results, frame.Base + 1) == 0;
        if (!hasRun)
            Runtime.Policy.LogError(frame.Stack.PopError());
        Runtime.EndCall();
        return hasRun;
    }

    private object? Finish(in StackFrame frame, int arguments)
    {
        var first = frame.Base + 2;
        var count = Run(frame, arguments, AllResults) ? frame.Stack.Top - first + 1 : 0;
        if (count <= 1)
            return count == 0 ? null : frame.Stack.Read<object>(first);

        frame.Stack.Reserve(1);
        var results = new object?[count];
        for (var i = 0; i < count; i++)
            results[i] = frame.Stack.Read<object>(first + i);
        return results;
    }

    private TResult? Finish<TResult>(in StackFrame frame, int arguments)
    {
        if (!Run(frame, arguments, 1))
            return default;

        // A condition answers as Lua's own do: anything but nil and false is true.
        if (typeof(TResult) == typeof(bool))
            return (TResult)(object)(lua_toboolean(frame.Stack.State, -1) != 0);

        try
        {
            return frame.Stack.Read<TResult>(frame.Base + 2);
        }
        catch (LuaException error)
        {
            Runtime.Policy.LogError($"Bad result from a script function: {error.Message}.");
            return default;
        }
    }
}
