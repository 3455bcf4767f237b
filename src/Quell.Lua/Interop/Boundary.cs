using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>
/// The registry keys of the functions in boundary.lua, which do for managed code whatever may raise, and of the one in
/// compiled.lua that makes the Lua functions of compiled paths, and of the one in seal.lua that seals; seal.lua and
/// hooks.lua come first.
/// </summary>
internal sealed class Boundary
{
    public Boundary(LuaStack stack)
    {
        using var frame = new StackFrame(stack);
        var state = stack.State;

        // The debug seal and the tracking of hooks come first, before anything takes a copy of the debug library.
        stack.Load(Source("seal"), "quell.seal");
        stack.Call(0, 1);
        lua_pushvalue(state, -1);
        Seal = stack.Register();
        stack.Load(Source("hooks"), "quell.hooks");
        lua_pushvalue(state, -2);
        stack.Call(1, 1);

        stack.Load(Source("compiled"), "quell.compiled");
        lua_pushvalue(state, -3);
        lua_pushvalue(state, -3);
        lua_pushlightuserdata(state, Callback.Failed);
        lua_pushlightuserdata(state, CompiledCall.Entry);
        lua_pushlightuserdata(state, Frame.NumbersAddress);
        lua_pushlightuserdata(state, Frame.ObjectsAddress);
        lua_pushlightuserdata(state, Frame.EntriesAddress);
        stack.Runtime.NewCallback("compiled call", call => call.Return(Frame.Problem)).Push(stack);
        stack.Runtime.NewCallback("compiled member", call => call.Return(DescriptionOf(call.Get<double>(1))))
            .Push(stack);
        stack.PushNumber(CompiledFrame.Size);
        stack.Call(10, 1);
        Compile = stack.Register();

        stack.Load(Source("boundary"), "quell.boundary");
        lua_pushlightuserdata(state, Callback.Failed);
        stack.Call(1, 1);

        Traceback = Export("traceback");
        ToText = Export("toText");
        CallerStack = Export("callerStack");
        CallerName = Export("callerName");
        Grow = Export("grow");
        Wrap = Export("wrap");
        Get = Export("get");
        Set = Export("set");
        Entries = Export("entries");
        NewThread = Export("newThread");
        Resume = Export("resume");
        NewClass = Export("newClass");
        NewMetatable = Export("newMetatable");
        NewEnum = Export("newEnum");
        Publish = Export("publish");
        Userdata = Export("userdata");

        int Export(string name)
        {
            stack.PushText(name);
            lua_rawget(stack.State, -2);
            return stack.Register();
        }
    }

    public int Traceback { get; }
    public int ToText { get; }
    public int CallerStack { get; }
    public int CallerName { get; }
    public int Grow { get; }
    public int Wrap { get; }
    public int Get { get; }
    public int Set { get; }
    public int Entries { get; }
    public int NewThread { get; }
    public int Resume { get; }
    public int NewClass { get; }
    public int NewMetatable { get; }
    public int NewEnum { get; }
    public int Publish { get; }

    /// <summary>The function of seal.lua that seals a function, for the host's other sealed chunks.</summary>
    public int Seal { get; }

    /// <summary>Makes the Lua function of a compiled path from its description.</summary>
    public int Compile { get; }

    public CompiledFrame Frame { get; } = new();

    /// <summary>The description of each member of this runtime that has a compiled path, by its id.</summary>
    /// <remarks>
    /// A script that reached what makes compiled paths could call it. Given the id of a member whose values lie
    /// otherwise in the frame, or of another runtime's member, the call would leave the frame as no member expects it;
    /// so it is refused.
    /// </remarks>
    public Dictionary<int, string> Descriptions { get; } = [];

    /// <summary>The weak table of the userdata that stand for managed objects, by slot.</summary>
    public int Userdata { get; }

    /// <summary>Pushes the Lua function of a compiled path, made from its description, id and callback.</summary>
    /// <param name="result">The registry key of the metatable of a plain result, or 0.</param>
    public void PushCompiled(LuaStack stack, string description, int id, Callback slow, int result)
    {
        Descriptions[id] = description;
        stack.Reserve(5);
        stack.PushRegistered(Compile);
        stack.PushText(description);
        stack.PushNumber(id);
        slow.Push(stack);
        if (result == 0)
            stack.PushNil();
        else
            stack.PushRegistered(result);
        stack.Call(4, 1);
    }

    private string? DescriptionOf(double id) =>
        double.IsInteger(id) && id is >= 0 and <= int.MaxValue ? Descriptions.GetValueOrDefault((int)id) : null;

    /// <summary>One of the Lua files built into this assembly.</summary>
    public static byte[] Source(string name)
    {
        using var stream = typeof(Boundary).Assembly.GetManifestResourceStream($"{name}.lua")!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
