using static Quell.Lua.Native;

namespace Quell.Lua;

/// <summary>The registry keys of the functions in boundary.lua, which do for managed code whatever may raise.</summary>
internal sealed class Boundary
{
    public Boundary(LuaStack stack)
    {
        using var frame = new StackFrame(stack);
        stack.Load(Source("boundary"), "quell.boundary");
        lua_pushlightuserdata(stack.State, Callback.Failed);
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

    /// <summary>The weak table of the userdata that stand for managed objects, by slot.</summary>
    public int Userdata { get; }

    /// <summary>One of the Lua files built into this assembly.</summary>
    public static byte[] Source(string name)
    {
        using var stream = typeof(Boundary).Assembly.GetManifestResourceStream($"{name}.lua")!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
