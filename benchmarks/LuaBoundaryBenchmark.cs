/*
 * Times single crossings between Lua and C#, and a per-frame call into a script table, through the
 * binder and through hand-written equivalents. Run starts an engine, takes its script runtime and
 * builds userdata around raw handles. Crossing then runs each statement in a compiled Lua loop,
 * for both sides, and reports time and allocations. The callbacks report failure through a boolean
 * first result, which the Lua wrapper turns into an error. They are static and share FieldNames,
 * so Run must fill it before SetPosition is first called.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Quell.Client;
using Quell.Lua;
using static Quell.Lua.Native;

namespace Quell.Benchmarks;

/// <summary>The binder's crossings against callbacks and calls written by hand on Lua's C interface.</summary>
internal sealed unsafe class LuaBoundaryBenchmark : IBenchmark
{
    /// <summary>
    /// Crossings made by one run of a loop. It is written into the Lua source and also divides the
    /// measured totals, so 50,000 ns a run is reported as 50 ns a crossing.
    /// </summary>
    private const int Calls = 1000;

    // The registry keys of "x", "y" and "z".
    private static readonly int[] FieldNames = new int[3];

    // A callback cannot raise, so even one written by hand needs a wrapper that does.
    private const string Wrapper = """
        local callback = ...
        return function(a, b, c)
            local ok, result = callback(a, b, c)
            if not ok then error(result, 2) end
            return result
        end
        """;

    public void Run(Report report)
    {
        using var engine = new EngineFixture();
        var host = VantorLuaManager.Instance!;
        host.Init(null);
        engine.StepUntil(() => host.isReady);
        engine.TakeLogged();

        var lua = host.ScriptRuntime!;
        lua.Register(typeof(Sums));
        var item = new SceneObject("Subject");
        // The userdata made below hold only the bare value of these handles, which Lua does not
        // keep alive. Both must therefore stay allocated until the last loop has run; they are
        // freed when Run ends, before the engine is disposed.
        using var sums = new GCHandle<Sums>(new Sums());
        using var transform = new GCHandle<Transform>(item.Transform);
        // Slices "xyz" into "x", "y" and "z", so FieldNames[0] is the key of "x". SetPosition
        // relies on this order when it builds the vector.
        for (var i = 0; i < FieldNames.Length; i++)
        {
            lua.Stack.PushText("xyz"[i..(i + 1)]);
            FieldNames[i] = lua.Stack.Register();
        }

        // The wrapped callback reaches the chunk as "...". Here a plain __index table is enough,
        // since Lua itself finds the method in it; the accessors below need an __index or
        // __newindex function that picks the callback by key and calls it.
        var withMethod = HandWrittenObject(lua, sums, "return { __index = { Scale = ... } }"u8, &Scale);
        var withProperty = HandWrittenObject(lua, sums, """
            local getters = { Offset = ... }
            return { __index = function(self, key) return getters[key](self) end }
            """u8, &GetOffset);
        var withSetter = HandWrittenObject(lua, sums, """
            local setters = { Weight = ... }
            return { __newindex = function(self, key, value) setters[key](self, value) end }
            """u8, &SetWeight);
        var withPosition = HandWrittenObject(lua, transform, """
            local setters = { Position = ... }
            return { __newindex = function(self, key, value) setters[key](self, value) end }
            """u8, &SetPosition);

        // The type itself is the subject here, so the script indexes it for Add, while the
        // hand-written side calls its function directly, without a lookup.
        Crossing("a static method with number arguments", "sum = sum + subject.Add(i, 2)", typeof(Sums),
            "sum = sum + subject(i, 2)", HandWritten(lua, &Add));
        Crossing("an object's method with number arguments", "sum = sum + subject:Scale(i, 2)", sums.Target,
            "sum = sum + subject:Scale(i, 2)", withMethod);
        Crossing("a property read", "sum = sum + subject.Layer", item, "sum = sum + subject.Offset", withProperty);
        Crossing("a property write of a number", "subject.Weight = i", sums.Target, "subject.Weight = i", withSetter);
        const string move = "subject.Position = Engine.Vector3(i, 2, 3)";
        Crossing("setting a transform's position from a vector made in the loop", move, item.Transform, move,
            withPosition);
        PerFrameCall(report, lua, item);

        void Crossing(string what, string statement, object subject, string byHand, object handWritten)
        {
            // Kept in a variable because the same compiled loop is timed and then checked for
            // managed allocations; the Lua memory is measured by a separate function.
            var throughBinder = Loop(lua, statement, subject);
            var (time, baseline) = Measure.Compare(throughBinder, Loop(lua, byHand, handWritten));
            report.Ratio($"{what}, against one by hand", time / Calls, baseline / Calls, atMost: 0.5);
            report.NoBytes("allocated by it", Measure.Bytes(throughBinder) / Calls);
            report.NoBytes("allocated by it in Lua", LuaBytes(lua, statement, subject) / Calls);
        }
    }

    private static void PerFrameCall(Report report, LuaRuntime lua, SceneObject item)
    {
        var table = (LuaTable)lua.DoString("return { n = 0, Update = function(self) self.n = self.n + 1 end }")!;
        var behaviour = item.AddComponent<LuaBehaviour>();
        behaviour.SetBehaviour(table);

        // The handler, the table and the function are put in the registry once, so that the
        // hand-written call below fetches them by integer key and spends no time on looking up
        // "Update".
        var state = lua.Stack.State;
        var handler = lua.Boundary.Traceback;
        lua.Stack.Push(table);
        var self = lua.Stack.Register();
        lua.Stack.Push(table.GetFunction("Update"));
        var update = lua.Stack.Register();

        void Bound() => behaviour.CallMethod(LuaBehaviourBase.LuaBehaviourMethod.Update);
        var (subject, baseline) = Measure.Compare(Bound, () =>
        {
            // With top at 0, the handler lands in slot 1, the function in 2 and its argument in 3.
            // lua_pcall removes the last two and finds the handler at top + 1. Restoring top then
            // drops the handler, and an error message if there is one, so the stack does not grow
            // from call to call.
            var top = lua_gettop(state);
            lua_rawgeti(state, Registry, handler);
            lua_rawgeti(state, Registry, update);
            lua_rawgeti(state, Registry, self);
            _ = lua_pcall(state, 1, 0, top + 1);
            lua_settop(state, top);
        });
        report.Ratio("a per-frame call into a script table, against one by hand", subject, baseline, atMost: 2);
        report.NoBytes("allocated by it", Measure.Bytes(Bound));
    }

    /// <summary>
    /// Compiles the statement into a Lua function once and returns an action that only calls it.
    /// The statement may use "subject", "i" and "sum". The subject is passed once a run, so that
    /// cost is spread over all the iterations.
    /// </summary>
    internal static Action Loop(LuaRuntime lua, string statement, object subject)
    {
        var loop = (LuaFunction)lua.DoString($$"""
            return function(subject)
                local sum = 0
                for i = 1, {{Calls}} do {{statement}} end
            end
            """)!;
        return () => loop.Call(subject);
    }

    /// <summary>The bytes of Lua memory that the loop takes, once compiled, with the collector stopped.</summary>
    private static double LuaBytes(LuaRuntime lua, string statement, object subject)
    {
        // Twenty passes come first, so that memory taken by compiling the loop is not counted.
        // With the collector stopped, nothing is freed between the two readings, which would hide
        // allocations. Lua counts in kilobytes, so a growth of 0.5 returns 512 bytes for the whole
        // loop. The collector is restarted because later measurements use the same Lua state.
        var measure = (LuaFunction)lua.DoString($$"""
            return function(subject)
                local function loop()
                    local sum = 0
                    for i = 1, {{Calls}} do {{statement}} end
                end
                for _ = 1, 20 do loop() end
                collectgarbage("stop")
                local before = collectgarbage("count")
                loop()
                local after = collectgarbage("count")
                collectgarbage("restart")
                return (after - before) * 1024
            end
            """)!;
        return measure.Invoke<object, double>(subject);
    }

    /// <summary>
    /// Pushes the callback as a closure without upvalues, the first value of the frame and so at
    /// Base + 1, and passes it to the wrapper chunk. What returns is the Lua function that checks
    /// the callback's first result and hands on the second.
    /// </summary>
    internal static LuaFunction HandWritten(LuaRuntime lua, delegate* unmanaged<nint, int> callback)
    {
        using var frame = new StackFrame(lua.Stack);
        lua_pushcclosure(frame.Stack.State, callback, 0);
        var wrap = lua.Load(Encoding.UTF8.GetBytes(Wrapper), "wrapper");
        return wrap.Invoke<LuaFunction, LuaFunction>(new LuaFunction(frame.Stack, frame.Base + 1))!;
    }

    /// <summary>A userdata that holds the handle, with the metatable that the chunk makes of the callback.</summary>
    private static object HandWrittenObject<T>(
        LuaRuntime lua, GCHandle<T> target, ReadOnlySpan<byte> chunk, delegate* unmanaged<nint, int> callback)
        where T : class
    {
        // Made before the frame is opened, so that the userdata is the first value in the frame
        // and can be read back at Base + 1.
        var metatable = lua.Load(chunk, "class").Call(HandWritten(lua, callback));
        using var frame = new StackFrame(lua.Stack);
        *(nint*)lua_newuserdata(frame.Stack.State, (nuint)sizeof(nint)) = GCHandle<T>.ToIntPtr(target);
        // The metatable goes on top of the userdata, which is then at -2. lua_setmetatable pops
        // the table and leaves the userdata on top.
        frame.Stack.Push(metatable);
        _ = lua_setmetatable(frame.Stack.State, -2);
        return frame.Stack.Read<object>(frame.Base + 1)!;
    }

    // Compiled ahead of time, these callbacks would be slower and so flatter the binder.
    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Scale(nint state)
    {
        var self = GCHandle<Sums>.FromIntPtr(*(nint*)lua_touserdata(state, 1)).Target;
        // lua_type is strict where lua_tonumber is not: the string "2" would convert, but counts
        // here as a wrong argument.
        var ok = lua_type(state, 2) == LuaType.Number && lua_type(state, 3) == LuaType.Number;
        var scaled = self.Scale((int)lua_tonumber(state, 2), (float)lua_tonumber(state, 3));
        lua_pushboolean(state, ok ? 1 : 0);
        lua_pushnumber(state, scaled);
        // The number of results, taken from the top of the stack: first the flag, then the value.
        return 2;
    }

    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int GetOffset(nint state)
    {
        var self = GCHandle<Sums>.FromIntPtr(*(nint*)lua_touserdata(state, 1)).Target;
        lua_pushboolean(state, 1);
        lua_pushnumber(state, self.Offset);
        return 2;
    }

    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int SetWeight(nint state)
    {
        var self = GCHandle<Sums>.FromIntPtr(*(nint*)lua_touserdata(state, 1)).Target;
        var ok = lua_type(state, 2) == LuaType.Number;
        self.Weight = (float)lua_tonumber(state, 2);
        lua_pushboolean(state, ok ? 1 : 0);
        // Only the flag is returned, so the wrapper's "result" is nil after a successful write.
        return 1;
    }

    /// <summary>Reads the vector's fields raw, with their names made once, as the binder does.</summary>
    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int SetPosition(nint state)
    {
        var self = GCHandle<Transform>.FromIntPtr(*(nint*)lua_touserdata(state, 1)).Target;
        var ok = lua_type(state, 2) == LuaType.Table;
        Span<float> numbers = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            // The key is pushed, lua_rawget replaces it with the field's value, and lua_settop
            // with -2 pops that value. With two arguments the top goes from 2 to 3 and back, so
            // the vector is still at index 2 on the next turn.
            lua_rawgeti(state, Registry, FieldNames[i]);
            lua_rawget(state, 2);
            // One field that is not a number makes the flag false, and later fields cannot set it
            // again.
            ok &= lua_type(state, -1) == LuaType.Number;
            numbers[i] = (float)lua_tonumber(state, -1);
            lua_settop(state, -2);
        }

        self.Position = new Vector3(numbers[0], numbers[1], numbers[2]);
        lua_pushboolean(state, ok ? 1 : 0);
        return 1;
    }

    /// <summary>
    /// A static method has no self, so its numbers start at index 1. The wrapper passes three
    /// arguments regardless, the third being nil here.
    /// </summary>
    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int Add(nint state)
    {
        var ok = lua_type(state, 1) == LuaType.Number && lua_type(state, 2) == LuaType.Number;
        var sum = Sums.Add(lua_tonumber(state, 1), lua_tonumber(state, 2));
        lua_pushboolean(state, ok ? 1 : 0);
        lua_pushnumber(state, sum);
        return 2;
    }
}
