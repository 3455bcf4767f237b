/*
 * Covers what C# code can do with a runtime: call functions, use tables, resume threads, load
 * modules and take snapshots of the heap. Much of it concerns failure, where some operations throw
 * and others log to Errors and give a default, and the runtime must still work afterwards. Tests
 * run a script through Run or Function, then read its results and the logged messages. Several
 * expected messages hold a line number of the script, so adding lines to such a script changes
 * what the test must expect.
 */
using System.Text;

namespace Quell.Lua.Tests;

public sealed class RuntimeTests : LuaFixture
{
    [Fact]
    public void Functions_give_nothing_one_value_or_several_and_tables_honour_metamethods()
    {
        // Results take three shapes: null for none, the bare value for one, an array for several.
        // A null in the middle keeps its place, and 5000 of them keep their count.
        var echo = Function("return ...");
        Assert.Null(echo.Call());
        Assert.Equal(2.0, echo.Call(2));
        Assert.Equal(["a", null, true], (object?[])echo.Call("a", (string?)null, true)!);
        Assert.Equal(5000, ((object?[])echo.Apply(new object[5000])!).Length);

        // The value under "inherited" exists only through __index, so GetFunction must honour
        // metamethods to find it, while Pairs lists just the table's own keys. The missing "none"
        // gives 0, the default of int, and GetFunction gives null for "n", which holds a number.
        var table = (LuaTable)Run("return setmetatable({ 7, n = 1 }, { __index = { inherited = print } })")!;
        table.Set("name", "灯");
        Assert.Equal(
            (7, 1, "灯", 0), (table.Get<int>(1), table.Length, table.Get<string>("name"), table.Get<int>("none")));
        Assert.Equal(Runtime.GetFunction("print"), table.GetFunction("inherited"));
        Assert.Null(table.GetFunction("n"));
        Assert.Equal(["1", "n", "name"], table.Pairs<string, object>().Select(pair => pair.Key).Order());
    }

    [Fact]
    public void What_would_raise_under_managed_code_is_thrown_or_logged_instead()
    {
        // Here reading an absent key runs a script that raises an error, and NaN is a key that Lua
        // refuses to store. Both must reach the caller as a LuaException instead of passing
        // through managed frames as a Lua error.
        var strict = (LuaTable)Run("return setmetatable({ n = 1 }, { __index = function() error('no') end })")!;
        Assert.Equal("test:1: ", Assert.Throws<LuaException>(() => strict["x"]).Source);
        Assert.Throws<LuaException>(() => strict.Set(double.NaN, 1));
        Assert.Throws<LuaConversionException>(() => strict.Get<bool>("n"));
        Assert.Throws<LuaException>(() => Function("").Apply(new object[100_000]));
        Assert.Throws<LuaException>(() => Runtime.DoString("return )"));

        // An array that contains itself has no finite copy as a Lua table, so the conversion must
        // give up with an exception.
        var loop = new object[1];
        loop[0] = loop;
        Assert.Throws<LuaException>(() => Function("").Call(loop));

        strict.Dispose();
        Assert.Contains("no longer valid", Assert.Throws<LuaException>(() => strict.Length).Message);

        // Invoke behaves differently from Get: a result of the wrong type is logged and the
        // default returned, where Get<bool> above throws.
        Assert.Equal(0, Function("return {}").Invoke<int>());
        Assert.Contains("integer expected, got table", TakeError());
        // The error object's own __tostring raises an error, so asking it for a text would fail
        // again; the log describes it by its type instead.
        Function("error(setmetatable({}, { __tostring = error }))").Call();
        Assert.StartsWith("error object is a table", TakeError());
    }

    [Fact]
    public void An_exception_under_any_nesting_is_an_ordinary_Lua_error()
    {
        // viaTable reads a key from managed code, which runs the table's __index and so puts a
        // managed frame between two Lua ones. height gives the stack slots in use beyond the
        // call's own arguments; anything but 0 after a caught error would mean that a layer left
        // values behind.
        Runtime.Globals.SetFunction("viaTable", call => call.Return(call.Get<LuaTable>(1)["key"]));
        Runtime.Globals.SetFunction("height", call => call.Return(call.Stack.Top - call.Count));

        // Every sequence of four layers over the throw; each layer must pass the error on.
        Run("""
            local layers = {
                function(f) assert(pcall(f)) end,
                function(f) coroutine.wrap(f)() end,
                function(f) viaTable(setmetatable({}, { __index = function() f() end })) end,
                function(f) error(Gadget.CallBack(function() return select(2, pcall(f)) end)) end,
                function(f) string.gsub('x', '.', function() f() end) end,
            }
            local function try(f, depth)
                local ok, problem = pcall(f)
                assert(not ok and problem:find('boom') and height() == 0, problem)
                for _, layer in ipairs(depth < 4 and layers or {}) do try(function() layer(f) end, depth + 1) end
            end
            try(function() Gadget.Fail() end, 0)
            """);
    }

    /// <summary>
    /// Each row is a script that recurses without end, or breaks a rule of finalizers or
    /// coroutines, and a part of the message that must be logged. The recursions go through
    /// different boundaries, such as callbacks, coroutines, string.gsub and table.sort, since each
    /// uses up a stack in its own way.
    /// </summary>
    [Theory]
    [InlineData("local function f() return 1 + Gadget.Sum(1) + f() end f()", "stack overflow")]
    [InlineData("local function f() Gadget.Twice({ 1 }) Gadget.Unlisted() f() end f()", "stack overflow")]
    [InlineData("local function f() Gadget.CallBack(f) end f()", "stack overflow")]
    [InlineData("local function f() coroutine.wrap(f)() end f()", "stack overflow")]
    [InlineData("local function f() assert(coroutine.resume(coroutine.create(f))) end f()", "stack overflow")]
    [InlineData("local function f() ('x'):gsub('.', f) end f()", "stack overflow")]
    [InlineData("local function f() for i = 1, 3 do Gadget.CallBack(f) end end f()", "stack overflow")]
    [InlineData("local function f() (require 'lpeg'.P(1) / f):match('x') end f()", "stack overflow")]
    [InlineData("local function f() table.sort({ 1, 2 }, f) end f()", "stack overflow")]
    [InlineData("local function f(t) return ('%s'):format(t) end f(setmetatable({}, { __tostring = f }))", "overflow")]
    [InlineData("rawset(getmetatable(newproxy(true)), '__gc', error) for i = 1, 1e5 do Gadget() end", "userdata")]
    [InlineData("coroutine.wrap(function() Gadget.CallBack(coroutine.yield) end)()", "yield across")]
    [InlineData("getmetatable(newproxy(true)).__gc = Gadget.Fail for i = 1, 1e5 do Gadget() end", "Gadget.Fail")]
    public void A_runaway_script_is_stopped_with_a_logged_error(string code, string expected)
    {
        Function(code).Call();

        // Only the first message is checked, because a runaway script may cause more. The sum
        // afterwards shows that the runtime still takes calls.
        Assert.Contains(expected, Errors[0]);
        Errors.Clear();
        Assert.Equal(3.0, Run("return Gadget.Sum(1, 2)"));
    }

    [Fact]
    public void Calls_refused_while_a_runaway_recursion_unwinds_are_each_logged_with_their_traceback()
    {
        // The overflow in runaway happens inside an outer CallBack, so Ring is called while that
        // recursion is still being unwound. Its three handlers are then refused, and ran stays 0.
        var ran = Function("""
            local function runaway() Gadget.CallBack(runaway) end
            local gadget, ran = Gadget(), 0
            for _ = 1, 3 do gadget.Rang = { add = function() ran = ran + 1 end } end
            Gadget.CallBack(function()
                runaway()
                gadget:Ring('after')
            end)
            return ran
            """).Invoke<int>();

        Assert.Equal(0, ran);
        Assert.Equal(3, Errors.Count);
        Assert.Matches(@"^Lua call refused: stack overflow.*\nstack traceback:\n\ttest:1: in function", Errors[0]);
        Assert.Matches(@"^Lua call refused: the client is unwinding .*\nstack traceback:\n\ttest:6: in", Errors[1]);
        Assert.Equal("Lua call refused 2 more times, each as the refusal logged before this.", Errors[2]);
        Errors.Clear();
    }

    [Fact]
    public void A_call_from_another_thread_is_refused_and_logged()
    {
        // The function is made on the test's own thread and only called on the other. The call
        // must log and return, because an exception that escaped there would end the process.
        var function = Function("ran = true");
        var thread = new Thread(() => function.Call());
        thread.Start();
        thread.Join();

        Assert.Contains("main thread", TakeError());
        Assert.Null(Runtime.Globals["ran"]);
    }

    [Fact]
    public void A_thread_is_resumed_with_values_until_it_ends_or_fails()
    {
        var thread = LuaThread.From(Function("local a, b = coroutine.yield(1)\ncoroutine.yield(a + b)\nerror('late')"));

        Assert.True(thread.Resume([], out var first));
        Assert.True(thread.Resume([2, 3], out var second));
        Assert.False(thread.Resume([], out _));
        Assert.Equal((1.0, 5.0), (first, second));
        Assert.StartsWith("test:3: late\nstack traceback:", TakeError());
        // A thread that returns without yielding has ended, so even this first Resume gives false.
        Assert.False(LuaThread.From(Function("return 1")).Resume([], out _));
    }

    [Fact]
    public void Modules_come_from_the_loader_as_source_or_compiled_and_errors_name_module_and_line()
    {
        Dictionary<string, byte[]> modules = new()
        {
            ["game.a"] = Encoding.UTF8.GetBytes("\uFEFFruns = (runs or 0) + 1 return ..."),
            ["game.b"] = Function("return string.dump(function() return 'compiled' end)").Invoke<byte[]>()!,
            ["game.c"] = "local function inner()\nerror('deep')\nend\ninner()"u8.ToArray(),
        };
        // GetValueOrDefault gives null for an unknown name, which is how the loader says that
        // there is no such module.
        Runtime.Loader = modules.GetValueOrDefault;

        // Two requires run the module once and dofile runs it again, which makes runs 2.
        Run("assert(require 'game.a' == require 'game.a' and dofile 'game.a' == 'game.a' and runs == 2)");
        Assert.Equal("compiled", Runtime.DoFile("game.b"));
        Assert.Null(Runtime.DoFile("game.c"));
        Assert.Matches(@"^game.c:2: deep\nstack traceback:[\s\S]*game.c:4: in main chunk", TakeError());

        // The system has a module of this name on Lua's usual path.
        Assert.False(Function("return (pcall(require, 're'))").Invoke<bool>());
        Assert.Equal("Cannot find the script module 're'.", TakeError());
    }

    [Fact]
    public void The_standard_modules_and_print_work()
    {
        List<string> printed = [];
        // Print must be set before the script runs. It receives a whole line, in which the values
        // are already turned to text and joined by tabs, with nil included.
        Runtime.Print = printed.Add;
        Run("""
            local cjson, lpeg, bit = require 'cjson', require 'lpeg', require 'bit'
            local digits = lpeg.C(lpeg.R('09') ^ 1)
            print(cjson.encode(cjson.decode('[1,null]')), digits:match('42x'), nil, bit.bxor(5, 1))
            """);

        Assert.Equal(["[1,null]\t42\tnil\t4"], printed);
    }

    [Fact]
    public void A_missing_library_names_its_package() => Assert.Equal(
        "libabsent.so.1 is missing: install the package absent1.",
        Assert.Throws<DllNotFoundException>(() => NativeLibraries.Require("libabsent.so.1", "absent1")).Message);

    [Fact]
    public void Two_snapshots_show_what_was_kept_between_them_and_how_it_is_reached()
    {
        var added = (LuaTable)Run("""
            local snapshot, added = require 'snapshot', {}
            local cache = {}
            game = { weak = setmetatable({}, { __mode = 'v' }), remember = function(item) cache[1] = item end }
            local before = snapshot()
            game.remember({})
            game.weak.gone = {}
            game.task = coroutine.create(function() local held = {} coroutine.yield() end)
            coroutine.resume(game.task)
            cache = setmetatable({}, { __index = cache })
            for address, path in pairs(snapshot()) do
                if not before[address] then added[#added + 1] = path end
            end
            return added
            """)!;

        var paths = added.Pairs<int, string>().ConvertAll(pair => pair.Value);
        Assert.Contains("_G.game.task (local held at test:7)", paths);
        Assert.Contains(paths, path => path.EndsWith("(metatable).__index[1]") && path.Contains("cache"));
        // What is held only weakly does not count as kept, and neither may the first snapshot show
        // up as growth merely because the local before holds it.
        Assert.DoesNotContain(paths, path => path.Contains("gone") || path.Contains("before"));
    }

    [Fact]
    public void A_snapshot_of_a_long_chain_takes_memory_in_proportion_to_the_heap()
    {
        // The snapshot may take at most four times the memory of the list itself. Full paths would
        // take far more: 300,000 of them, with ".next" repeated up to 299,999 times, come to some
        // 225 GB.
        const int Bound = 4;
        var managed = GC.GetAllocatedBytesForCurrentThread();
        var measured = Assert.IsType<object?[]>(Function("""
            local snapshot, links, bound = require 'snapshot', ...
            local function heap() collectgarbage() collectgarbage() return collectgarbage('count') end
            local before, last = heap(), nil
            for i = 1, links do
                list = { next = list }
                last = last or tostring(list)
            end
            local listed = heap() - before

            -- With the collector stopped, the heap grows by all that the snapshot allocates. Compiled code calls no
            -- hook, and without the hook a snapshot that takes too much would go on until the machine has no more.
            collectgarbage('stop')
            jit.off()
            local start = collectgarbage('count')
            debug.sethook(function()
                if collectgarbage('count') - start > bound * listed then error('the snapshot takes too much memory') end
            end, '', 1000)
            local paths = snapshot()
            debug.sethook()
            jit.on()
            local taken = collectgarbage('count') - start
            collectgarbage('restart')

            -- A long path starts at an address whose own path is given: followed back, they lead to the global.
            local path, steps = paths[last], 0
            repeat
                local anchor, rest = path:match('^(table: 0x%x+)(.*)$')
                steps = steps + select(2, (rest or path):gsub('%.next', ''))
                path = anchor and paths[anchor] or path
            until not anchor
            list = nil
            return listed, taken, steps, path:sub(1, 7)
            """).Call(300_000, Bound));
        // Counts all that this thread allocated, collected since or not, so a snapshot that built
        // its paths in managed memory would be noticed too; the limit below is one mebibyte.
        managed = GC.GetAllocatedBytesForCurrentThread() - managed;

        var (listed, taken) = ((double)measured[0]!, (double)measured[1]!);
        Assert.True(taken < Bound * listed, $"{taken:0} KB taken for {listed:0} KB listed");
        Assert.InRange(managed, 0, 1 << 20);
        // The script follows the path of the first node made, which is the end of the list. It
        // lies 299,999 links behind the head, so the shortened paths must add up to exactly that
        // many ".next" and lead to _G.list.
        Assert.Equal((299_999.0, "_G.list"), ((double)measured[2]!, (string)measured[3]!));
    }
}
