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
    private const int Calls = 1000;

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
        using var sums = new GCHandle<Sums>(new Sums());
        var withMethod = HandWrittenObject(lua, sums, "return { __index = { Scale = ... } }"u8, &Scale);
        var withProperty = HandWrittenObject(lua, sums, """
            local getters = { Offset = ... }
            return { __index = function(self, key) return getters[key](self) end }
            """u8, &GetOffset);

        Crossing("a static method with number arguments",
            Loop(lua, "subject.Add(i, 2)", typeof(Sums)), Loop(lua, "subject(i, 2)", HandWritten(lua, &Add)));
        Crossing("an object's method with number arguments",
            Loop(lua, "subject:Scale(i, 2)", sums.Target), Loop(lua, "subject:Scale(i, 2)", withMethod));
        Crossing("a property read",
            Loop(lua, "subject.Layer", item), Loop(lua, "subject.Offset", withProperty));

        var move = Loop(lua, "(function() subject.Position = Engine.Vector3(i, 2, 3) return 0 end)()", item.Transform);
        PerFrameCall(report, lua, item);
        report.NoBytes("allocated by setting a transform's position", Measure.Bytes(move) / Calls);

        void Crossing(string what, Action throughBinder, Action handWritten)
        {
            var (subject, baseline) = Measure.Compare(throughBinder, handWritten);
            report.Ratio($"{what}, against one by hand", subject / Calls, baseline / Calls, atMost: 2);
            report.NoBytes("allocated by it", Measure.Bytes(throughBinder) / Calls);
        }
    }

    private static void PerFrameCall(Report report, LuaRuntime lua, SceneObject item)
    {
        var table = (LuaTable)lua.DoString("return { n = 0, Update = function(self) self.n = self.n + 1 end }")!;
        var behaviour = item.AddComponent<LuaBehaviour>();
        behaviour.SetBehaviour(table);

        var state = lua.Stack.State;
        var handler = lua.Boundary.Traceback;
        lua.Stack.Push(table);
        var self = lua.Stack.Register();
        lua.Stack.Push(table.GetFunction("Update"));
        var update = lua.Stack.Register();

        void Bound() => behaviour.CallMethod(LuaBehaviourBase.LuaBehaviourMethod.Update);
        var (subject, baseline) = Measure.Compare(Bound, () =>
        {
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

    private static Action Loop(LuaRuntime lua, string expression, object subject)
    {
        var loop = (LuaFunction)lua.DoString($$"""
            return function(subject)
                local sum = 0
                for i = 1, {{Calls}} do sum = sum + {{expression}} end
            end
            """)!;
        return () => loop.Call(subject);
    }

    private static LuaFunction HandWritten(LuaRuntime lua, delegate* unmanaged<nint, int> callback)
    {
        using var frame = new StackFrame(lua.Stack);
        lua_pushcclosure(frame.Stack.State, callback, 0);
        var wrap = lua.Load(Encoding.UTF8.GetBytes(Wrapper), "wrapper");
        return wrap.Invoke<LuaFunction, LuaFunction>(new LuaFunction(frame.Stack, frame.Base + 1))!;
    }

    /// <summary>A userdata that holds the handle, with the metatable that the chunk makes of the callback.</summary>
    private static object HandWrittenObject(
        LuaRuntime lua, GCHandle<Sums> target, ReadOnlySpan<byte> chunk, delegate* unmanaged<nint, int> callback)
    {
        var metatable = lua.Load(chunk, "class").Call(HandWritten(lua, callback));
        using var frame = new StackFrame(lua.Stack);
        *(nint*)lua_newuserdata(frame.Stack.State, (nuint)sizeof(nint)) = GCHandle<Sums>.ToIntPtr(target);
        frame.Stack.Push(metatable);
        _ = lua_setmetatable(frame.Stack.State, -2);
        return frame.Stack.Read<object>(frame.Base + 1)!;
    }

    // Compiled ahead of time, these callbacks would be slower and so flatter the binder.
    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Scale(nint state)
    {
        var self = GCHandle<Sums>.FromIntPtr(*(nint*)lua_touserdata(state, 1)).Target;
        var ok = lua_type(state, 2) == LuaType.Number && lua_type(state, 3) == LuaType.Number;
        var scaled = self.Scale((int)lua_tonumber(state, 2), (float)lua_tonumber(state, 3));
        lua_pushboolean(state, ok ? 1 : 0);
        lua_pushnumber(state, scaled);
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
    private static int Add(nint state)
    {
        var ok = lua_type(state, 1) == LuaType.Number && lua_type(state, 2) == LuaType.Number;
        var sum = Sums.Add(lua_tonumber(state, 1), lua_tonumber(state, 2));
        lua_pushboolean(state, ok ? 1 : 0);
        lua_pushnumber(state, sum);
        return 2;
    }
}
