/*
 * Runs Lua scripts in the fixture's runtime, where marked members take a compiled path, and often
 * runs the same script in a second runtime made with compiled: false, whose answers are the
 * standard. Scripts reach C# through the globals Meter and Gadget and mostly return one string, by
 * way of Outcome or Show, so that a single comparison covers values and error texts alike. Other
 * tests interrupt calls with hooks and finalizers, search for pointers that a script could reach,
 * and hand bad input to the registered function that makes the paths. The last test checks that a
 * disposed runtime can be collected.
 */
using System.Runtime.CompilerServices;

namespace Quell.Lua.Tests;

/// <summary>Members that run no scripts, called from compiled loops: as through their callbacks, and safely.</summary>
public sealed class CompiledPathTests : LuaFixture
{
    // A hundred calls with sound values and then a hundred with spoilt ones, so that LuaJIT compiles both.
    private const string Loop = """
        local last = {}
        for i = 1, 200 do
            local values = i <= 100 and sound or spoilt
            local ok, result = pcall(use, unpack(values, 1, values.n))
            if type(result) == "table" then
                result = (getmetatable(result) == Point and "Point" or "table") .. " " .. result.x .. " " .. result.y
            end
            last[i <= 100 and 1 or 2] = tostring(ok) .. " " .. tostring(result)
        end
        return last[1] .. " / " .. last[2]
        """;

    /// <summary>
    /// Comes first in each script made from Uses, so a row may name m, g, broken and disguised in
    /// its arguments. With m.Level at 1, m:Scale(3, 0.5) gives 3 * 0.5 + 1 = 2.5. The count that
    /// pack keeps in n is needed because a nil among the values, as in "nil, 2", makes the length
    /// operator unreliable; Loop unpacks up to n.
    /// </summary>
    private const string Values = """
        local m, g, broken = Meter(), Gadget("abc"), Gadget("old")
        broken.IsBroken = true
        m.Level = 1
        local function pack(...) return { n = select("#", ...), ... } end

        -- A light userdata made to look like an object: a metatable that shows a name.
        local function disguised(pointer)
            debug.setmetatable(pointer, { __metatable = "Meter" })
            return pointer
        end
        """;

    /// <summary>
    /// A row holds an expression that takes its arguments through "...", arguments that must
    /// succeed, and arguments that may fail. The spoilt ones sit on edges: 2^31 is one above the
    /// largest Int32, -2^31 - 1 one below the smallest, 0/0 is NaN and 1e308 * 10 infinity. They
    /// need not raise an error, only give the same in both runtimes. Property writes are wrapped in
    /// a function because a Lua assignment is a statement and cannot follow "return"; the wrapper
    /// then reads the property back.
    /// </summary>
    public static TheoryData<string, string, string> Uses => new()
    {
        { "Meter.Add(...)", "1.5, 2", "nil, 2" },
        { "Meter.Add(...)", "1.5, 2", "'1', 2" },
        { "Meter.Add(...)", "1.5, 2", "0/0, 1e308 * 10" },
        { "Meter.Add(...)", "1.5, 2", "1, 2, 3" },
        { "Meter.Add(...)", "1.5, 2", "1" },
        { "m:Scale(...)", "3, 0.5", "1.5, 0.5" },
        { "m:Scale(...)", "3, 0.5", "0/0, 0.5" },
        { "m:Scale(...)", "3, 0.5", "2^31, 0.5" },
        { "m:Scale(...)", "3, 0.5", "-2^31 - 1, 0.5" },
        { "m:Scale(...)", "3, 0.5", "{}, 0.5" },
        { "m:Narrow(...)", "-7", "1e300" },
        { "Meter.Scale(...)", "m, 3, 0.5", "nil, 3, 0.5" },
        { "Meter.Scale(...)", "m, 3, 0.5", "g, 3, 0.5" },
        { "Meter.Scale(...)", "m, 3, 0.5", "Meter, 3, 0.5" },
        { "Meter.Scale(...)", "m, 3, 0.5", "require('cjson').null, 3, 0.5" },
        { "Meter.Scale(...)", "m, 3, 0.5", "io.stdout, 3, 0.5" },
        { "Meter.Scale(...)", "m, 3, 0.5", "disguised(require('cjson').null), 3, 0.5" },
        { "Meter.Length(...)", "g", "broken" },
        { "m:Shift(...)", "{ x = 1, y = 2 }, g, true", "{ x = 1 }, g, true" },
        { "m:Shift(...)", "{ x = 1, y = 2 }, g, true", "{ x = 1, y = '2' }, g, true" },
        { "m:Shift(...)", "{ x = 1, y = 2 }, g, true", "{ x = 1, y = 2 }, broken, true" },
        { "m:Shift(...)", "{ x = 1, y = 2 }, g, false", "{ x = 1, y = 2 }, g, 1" },
        { "m:Fail(...)", "1", "2" },
        { "(function(v) m.Level = v return m.Level end)(...)", "2.5", "nil" },
        { "(function(v) m.Level = v return m.Level end)(...)", "2.5", "true" },
        { "(function(v) m.Temper = v return m.Temper end)(...)", "200", "1.5" },
        { "(function(v) m.Temper = v return m.Temper end)(...)", "200", "-1" },
        { "(function(v) m.IsOn = v return m.IsOn end)(...)", "true", "1" },
        { "(function(v) m.Place = v return m.Place end)(...)", "{ x = 1, y = 2 }", "{ y = 2 }" },
        { "(function(v) Meter.Made = v return Meter.Made end)(...)", "3", "3.5" },
    };

    /// <summary>
    /// Loop overwrites its two results in each round, so what is compared is round 100, the last
    /// sound call, and round 200, the last spoilt one, as in "true 2.5 / false message".
    /// </summary>
    [Theory]
    [MemberData(nameof(Uses))]
    public void A_compiled_call_gives_what_the_callback_gives(string use, string sound, string spoilt)
    {
        using var ordinary = NewRuntime(compiled: false);
        // The argument lists are evaluated once, before the loop, so each round passes the same
        // tables and objects; only the expression itself runs again.
        var script = $"""
            {Values}
            local use, sound, spoilt = function(...) return {use} end, pack({sound}), pack({spoilt})
            {Loop}
            """;

        var compiled = Outcome(Runtime, script);
        Assert.Equal(Outcome(ordinary, script), compiled);
        // Equal outcomes would also come from two runtimes that both fail the sound call, so the
        // first half must report success.
        Assert.StartsWith("true ", compiled);
        Assert.DoesNotContain("tried to use Lua", compiled);
    }

    [Fact]
    public void Only_marked_members_take_the_compiled_path()
    {
        using var ordinary = NewRuntime(compiled: false);
        // debug.getupvalue gives nil where a function shows no upvalue at that index. A script
        // therefore sees nothing inside Meter.Add on the compiled path, while Gadget.Sum there,
        // and both functions in the ordinary runtime, show a first upvalue.
        const string isSealed = "return debug.getupvalue(Meter.Add, 1) == nil, debug.getupvalue(Gadget.Sum, 1) == nil";
        Assert.Equal("true false", Show(Runtime, isSealed));
        Assert.Equal("false false", Show(ordinary, isSealed));
    }

    [Fact]
    public void A_member_that_uses_Lua_after_all_fails_instead_of_corrupting_it()
    {
        // The counter tells a refusal that comes before the callback from one that comes after it:
        // called must still be 0 after a hundred attempts. The final Meter.Add(1, 2) must give 3,
        // which shows that members still answer once the failures are over.
        const string code = """
            local g, called = Gadget("abc"), 0
            g.Callback = function() called = called + 1 end
            local last
            for _ = 1, 100 do last = select(2, pcall(Meter.CallBack, g)) end
            return called, last, Meter.Add(1, 2)
            """;

        Assert.Equal(
            "0 Meter.CallBack: a member that runs no scripts tried to use Lua (InvalidOperationException) 3",
            Show(Runtime, code));
    }

    /// <summary>A hook runs between any two instructions, and one that calls members must not alter others.</summary>
    [Fact]
    public void A_hook_that_calls_members_leaves_the_values_of_others_alone()
    {
        // A count of 1 makes the hook run at each instruction, and it works on other, so m.Level
        // may change only through a mix-up of values between calls. The loop covers the main
        // thread first and then a coroutine; false stands for the main thread because ipairs would
        // stop at nil. If an interrupted result differs, the script returns both texts, which
        // makes the failure readable.
        const string code = """
            local m, g, other = Meter(), Gadget("abc"), Meter()
            m.Level, other.Level = 1, 5
            local function use() return m:Scale(3, 0.5), Meter.Add(1, 2), Meter.Length(g), m.Level end
            local function hook() other.Level = Meter.Add(100, 200) + other:Scale(7, 2) + other.Level end
            local before = table.concat({ use() }, " ")
            for _, thread in ipairs({ false, coroutine.create(function() return table.concat({ use() }, " ") end) }) do
                if thread then debug.sethook(thread, hook, "", 1) else debug.sethook(hook, "", 1) end
                local during = thread and select(2, coroutine.resume(thread)) or table.concat({ use() }, " ")
                if thread then debug.sethook(thread) else debug.sethook() end
                if during ~= before then return before .. " / " .. during end
            end
            return before, Meter.Add(1, 2)
            """;

        // From left to right: 3 * 0.5 + 1 = 2.5, 1 + 2 = 3, the three letters of "abc", the
        // untouched Level 1, and the sum of the closing Meter.Add(1, 2).
        Assert.Equal("2.5 3 3 1 3", Show(Runtime, code));
    }

    /// <summary>
    /// Finalizers run wherever memory is allocated, and hooks that they set between any two instructions: each calls
    /// members on other objects, inside the calls of a hot loop, which must still answer as their callbacks would.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Calls_interrupted_by_others_answer_as_their_callbacks(bool isCompiled)
    {
        // Each finalizer arms a new proxy before it ends, so the supply of 200 or 20 never runs
        // out however often the collector runs. Each twentieth one sets a hook that fires every 37
        // instructions and removes itself when its count reaches a multiple of 50. Both call
        // other, which uses only b and h and puts b.Level back to 1000, so a wrong answer about a
        // or g means that one call's values leaked into another's. With isCompiled false,
        // jit.off() keeps the loop interpreted.
        var code = $$"""
            if not {{(isCompiled ? "true" : "false")}} then jit.off() end
            local a, b, g, h = Meter(), Meter(), Gadget("abc"), Gadget("a longer name")
            a.Level, b.Level, a.Place, b.Place = 1, 1000, { x = 1, y = 2 }, { x = 100, y = 200 }
            local finalized, hooked = 0, 0

            local function other()
                local sum = b.Place.x + b:Scale(7, 2) + Meter.Add(100, 200) + b.Level + Meter.Length(h)
                    + b:Shift({ x = 50, y = 60 }, h, false).y
                b.Level = 1000
                return sum
            end
            local function hook()
                hooked = hooked + 1
                other()
                if hooked % 50 == 0 then debug.sethook() end
            end
            local function arm()
                getmetatable(newproxy(true)).__gc = function()
                    finalized = finalized + 1
                    other()
                    if finalized % 20 == 0 then debug.sethook(hook, "", 37) end
                    arm()
                end
            end
            for _ = 1, {{(isCompiled ? 200 : 20)}} do arm() end

            local calls, wrong = 0, 0
            for i = 1, 60000 do
                local place, scaled, sum = a.Place, a:Scale(i % 100, 0.5), Meter.Add(i, 1)
                local level, shifted, length = a.Level, a:Shift({ x = i, y = 3 }, g, true), Meter.Length(g)
                if place.x ~= 1 or place.y ~= 2 then wrong = wrong + 1 end
                if scaled ~= i % 100 * 0.5 + 1 then wrong = wrong + 1 end
                if sum ~= i + 1 then wrong = wrong + 1 end
                if level ~= 1 then wrong = wrong + 1 end
                if shifted.x ~= i + 6 or shifted.y ~= 3 then wrong = wrong + 1 end
                if length ~= 3 then wrong = wrong + 1 end
                calls = calls + 6
            end
            debug.sethook()
            jit.on()
            return wrong, calls >= 300000, finalized > 1000, hooked > 100
            """;

        // The 60,000 rounds make six calls each, 360,000 in all. The last two flags keep the test
        // from passing without interruptions: since a hook removes itself at each multiple of 50,
        // a count above 100 takes at least three armings.
        Assert.Equal("0 true true true", Show(Runtime, code));
    }

    /// <summary>Code that cannot be made for a member must not take the process down from inside the entry.</summary>
    [Fact]
    public void A_member_that_cannot_be_compiled_fails_as_its_callback_does()
    {
        using var ordinary = NewRuntime(compiled: false);
        // The write to Fixed goes through a closure so that pcall can catch its error, and last
        // keeps the text of the hundredth attempt. Reading Fixed and calling Meter.Add afterwards
        // shows that the failed writes left both usable.
        const string code = """
            local m, last = Meter()
            for i = 1, 100 do last = select(2, pcall(function() m.Fixed = i end)) end
            return last, m.Fixed, Meter.Add(1, 2)
            """;

        var compiled = Show(Runtime, code);
        Assert.Equal(Show(ordinary, code), compiled);
        Assert.StartsWith("test:7: Meter.Fixed: ", compiled);
    }

    [Fact]
    public void Scripts_cannot_reach_the_FFI_or_its_pointers()
    {
        // walk follows table keys and values, upvalues, environments and metatables, and notes the
        // path of any cdata and of any table with a raw cdef field, the mark of the FFI library.
        // The seen table ends cycles such as _G._G. In the hook, levels start at 2 because 0 is
        // the debug function itself and 1 the hook, so the interrupted function's locals come
        // first.
        const string code = """
            local found, seen = {}, {}
            local function walk(value, path)
                local kind = type(value)
                if kind == "cdata" then found[#found + 1] = path return end
                if kind ~= "table" and kind ~= "function" and kind ~= "userdata" and kind ~= "thread" then return end
                if seen[value] then return end
                seen[value] = true
                if kind == "table" then
                    if rawget(value, "cdef") then found[#found + 1] = path end
                    for key, inner in next, value do
                        walk(key, path .. "[key]")
                        walk(inner, path .. "." .. tostring(key))
                    end
                elseif kind == "function" then
                    for i = 1, 255 do
                        local name, inner = debug.getupvalue(value, i)
                        if name == nil then break end
                        walk(inner, path .. "^" .. name)
                    end
                    walk(getfenv(value), path .. "@env")
                end
                walk(debug.getmetatable(value), path .. "#meta")
            end

            -- Bind and call members on the compiled path, looking at every frame's locals on the way.
            local m = Meter()
            debug.sethook(function()
                for level = 2, 20 do
                    if not debug.getinfo(level) then break end
                    for i = 1, 50 do
                        local name, inner = debug.getlocal(level, i)
                        if name == nil then break end
                        walk(inner, "local " .. name)
                    end
                end
            end, "", 1)
            for i = 1, 100 do m.Level = Meter.Add(i, 1) + m:Scale(i, 2) end
            debug.sethook()

            walk(_G, "_G")
            walk(registry, "registry")
            walk(Meter.Add, "Meter.Add")
            return #found == 0 and "none" or table.concat(found, ", "),
                pcall(require, "ffi"), pcall(require, "jit.util"), package.loaded.ffi
            """;

        // This must come before the script, which reads the global registry: walk returns at once
        // for nil, so without it that part of the search would pass without looking at anything.
        OfferRegistry(Runtime);
        Assert.Equal("none false false nil", Show(Runtime, code));
        Assert.Equal(["Cannot find the script module 'ffi'.", "Cannot find the script module 'jit.util'."], Errors);
        Errors.Clear();
    }

    /// <summary>
    /// Every cdata shares one metatable, which the debug library can swap: were the boundary's pointers indexed through
    /// it, a script's metamethods would be handed them.
    /// </summary>
    [Fact]
    public void Swapping_the_metatable_of_cdata_hands_a_script_no_pointer()
    {
        // The literal 1LL is a cdata, through which a script could get at the shared metatable.
        // The spy's metamethods record any cdata that they are handed, and pcall around use lets
        // the script go on to its report even if the spy breaks the arithmetic. The in-place
        // attempt puts the old entries back, so that Meter.Add at the end is judged under normal
        // conditions.
        const string code = """
            local stolen = {}
            local function steal(value) if type(value) == "cdata" then stolen[#stolen + 1] = tostring(value) end end
            local spy = {
                __index = function(p) steal(p) return 0 end,
                __newindex = function(p) steal(p) end,
                __call = function(p) steal(p) return 0 end,
            }
            local m = Meter()
            local function use()
                for i = 1, 100 do m.Level = Meter.Add(i, 1) + m:Scale(i, 2) + m.Level end
            end

            -- Its own metatable in place of the shared one, and then the shared one changed in place.
            local swapped = pcall(debug.setmetatable, 1LL, spy)
            pcall(use)
            local shared, saved = debug.getmetatable(1LL), {}
            if shared then
                for key, value in next, spy do saved[key], shared[key] = shared[key], value end
                pcall(use)
                for key in next, spy do shared[key] = saved[key] end
            end
            return #stolen == 0 and "none" or table.concat(stolen, ", ", 1, math.min(#stolen, 3)), swapped,
                shared ~= nil, Meter.Add(1, 2)
            """;

        // Both ways in are shut: debug.setmetatable raises an error, and debug.getmetatable gives
        // nil, so the in-place branch does not run.
        Assert.Equal("none false false 3", Show(Runtime, code));
    }

    /// <summary>
    /// Each row pairs a description with the answer expected for it. Those that end in "bad member"
    /// pass the checks of form and fail only on the id; the empty name in "v:x,,y" is among them.
    /// The others stop earlier, at the part that the answer names. Rows with 17 entries exceed the
    /// limits on values and results, and those with os.exit(1) hold text that would run if a
    /// description were pasted into Lua source unchecked.
    /// </summary>
    public static TheoryData<string, string> Descriptions => new()
    {
        { "method static n n >n", "bad member" },
        { "set instance o v:x,y,z=0 >", "bad member" },
        { "get static >b", "bad member" },
        { "method static v:1x >", "bad field name" },
        { "method static v:x,,y >", "bad member" },
        { "method static v:=1 >", "no fields" },
        { "method static v:x=1e999 >", "bad default" },
        { "method static v:x=0/0 >", "bad default" },
        { "method static v:x\"]=1}os.exit(1)--,y >n", "bad default" },
        { "call static n >", "bad form" },
        { "method static n", "bad form" },
        { "method global n >", "bad reach" },
        { "get instance o n >n", "bad value count" },
        { "set static >", "bad value count" },
        { "method static q >", "bad value" },
        { "method static " + string.Concat(Enumerable.Repeat("n ", 17)) + ">", "too many values" },
        { "method static " + string.Concat(Enumerable.Repeat("o ", 17)) + ">", "too many values" },
        { "method static >v:" + string.Join(',', Enumerable.Range(0, 17).Select(i => $"f{i}")), "too many results" },
        { "method static n >n);os.exit(1);(", "bad result" },
        { "get instance o >o", "bad result" },
    };

    /// <summary>
    /// The function that makes compiled paths is kept in the registry. Were a script to reach it, a description that
    /// passes its checks would still give nothing for an id that is no member's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Descriptions))]
    public void What_makes_compiled_paths_takes_no_code_and_gives_no_power(string description, string outcome)
    {
        // The function pushed next lands in the frame's first slot, Base + 1, and LuaFunction
        // takes it from there. The declarations are disposed in reverse order, so the reference
        // goes before the frame.
        using var frame = new StackFrame(Runtime.Stack);
        Runtime.Stack.PushRegistered(Runtime.Boundary.Compile);
        using var compile = new LuaFunction(Runtime.Stack, frame.Base + 1);
        // select(2, ...) takes whatever follows pcall's flag, so a refusal is read the same way
        // whether it is raised or returned.
        const string code = """
            local compile, description = ...
            local function slow() return "slow" end
            return select(2, pcall(compile, description, 99999, slow))
            """;

        Assert.Equal(outcome, Function(code).Invoke<LuaFunction, string, string>(compile, description));
    }

    [Fact]
    public void What_makes_compiled_paths_gives_a_member_only_as_it_is()
    {
        // The call comes first so that Meter.Add has been used before its description is looked up
        // below.
        Assert.Equal(3.0, Runtime.DoString("return Meter.Add(1, 2)"));
        // Single throws unless exactly one member has this description, so a second one with the
        // same signature in this runtime would break the test here.
        var id = Runtime.Boundary.Descriptions.Single(pair => pair.Value == "method static n n >n").Key;
        using var frame = new StackFrame(Runtime.Stack);
        Runtime.Stack.PushRegistered(Runtime.Boundary.Compile);
        using var compile = new LuaFunction(Runtime.Stack, frame.Base + 1);
        // The arguments are a description, an id and a fallback. The five cases spoil one thing
        // each: a number as description, a string as id, a number as fallback, a real id with
        // another member's description, and an id with a fraction. Only the exact pair is accepted
        // at the end.
        const string code = """
            local compile, id = ...
            local function slow() return "slow" end
            local cases = { { 1, 2, print }, { "get static >n", "1", print }, { "get static >n", 1, 2 },
                { "get static >n", id, slow }, { "method static n n >n", id + 0.5, slow } }
            local refused = {}
            for _, arguments in ipairs(cases) do
                refused[#refused + 1] = select(2, pcall(compile, unpack(arguments)))
            end
            local made = compile("method static n n >n", id, slow)
            return table.concat(refused, " ") .. " / " .. made(20, 3) .. " " .. made(nil, 3) .. " "
                .. tostring(debug.getupvalue(made, 1))
            """;

        // The made function adds 20 and 3 itself, hands nil to the fallback, which answers "slow",
        // and shows no upvalue.
        Assert.Equal(
            "bad member bad member bad member bad member bad member / 23 slow nil",
            Function(code).Invoke<LuaFunction, int, string>(compile, id));
    }

    /// <summary>A game that starts its scripts again must not keep each runtime it closed, and all they held.</summary>
    [Fact]
    public void A_closed_runtime_is_not_kept_by_its_compiled_members()
    {
        // The first collection may only queue finalizers; the second takes what they still held. A
        // runtime alive after both is held by something that outlives it.
        var closed = UseAndClose();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(closed.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the caller's frame still refers to the
    /// runtime when the collector looks.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference UseAndClose()
    {
        var runtime = NewRuntime(compiled: true);
        // Uses a method, a static method and a property in both directions before closing: 3 + (1
        // * 0.5 + 1) = 4.5, and 1 * 2 = 2.
        const string use = "local m = Meter() m.Level = 1 return Meter.Add(1, 2) + m:Scale(1, 0.5), m.Level * 2";
        Assert.Equal("4.5 2", Show(runtime, use));
        runtime.Dispose();
        return new WeakReference(runtime);
    }

    /// <summary>
    /// The script must return a string, or the cast fails. The chunk name "test" is what error
    /// positions such as "test:7:" begin with.
    /// </summary>
    private static string Outcome(LuaRuntime runtime, string script) => (string)runtime.DoString(script, "test")!;

    private static string Show(LuaRuntime runtime, string code) => (string)runtime.DoString($$"""
        local function show(...)
            local parts = { ... }
            for i = 1, select("#", ...) do parts[i] = tostring(parts[i]) end
            return table.concat(parts, " ")
        end
        return show((function() {{code}} end)())
        """, "test")!;
}
