using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>A script coroutine held by managed code.</summary>
public sealed class LuaThread : LuaReference
{
    internal LuaThread(LuaStack stack, int index) : base(stack, index)
    {
    }

    /// <summary>A new coroutine that starts running <paramref name="body"/> when first resumed.</summary>
    public static LuaThread From(LuaFunction body)
    {
        using var frame = new StackFrame(body.Runtime.Stack);
        frame.Stack.PushRegistered(body.Runtime.Boundary.NewThread);
        body.Push(frame.Stack);
        frame.Stack.Call(1, 1);
        return new LuaThread(frame.Stack, frame.Base + 1);
    }

    /// <summary>Runs the coroutine on. False when it has returned or failed; a failure is logged.</summary>
    public bool Resume(ReadOnlySpan<object?> arguments, out object? yielded)
    {
        yielded = null;
        if (Runtime.RefusesCaller())
            return false;

        using var frame = new StackFrame(Runtime.Stack);
        var stack = frame.Stack;
        stack.Reserve(arguments.Length + 2);
        stack.PushRegistered(Runtime.Boundary.Resume);
        Push(stack);
        foreach (var argument in arguments)
            stack.PushObject(argument);
        stack.Call(arguments.Length + 1, 2);
        Runtime.EndCall();

        var hasYielded = lua_toboolean(stack.State, frame.Base + 1) != 0;
        if (hasYielded)
            yielded = stack.Read<object>(frame.Base + 2);
        else if (!stack.IsNil(-1))
            Runtime.Policy.LogError(stack.PopError());
        return hasYielded;
    }
}
