/*
 * Runs one Lua chunk in a compiled runtime and asks whether a cdata value, or a table with a
 * `cdef` field, came within the script's reach. The chunk walks breadth-first from its roots and
 * its own stack, makes the change named by its argument, uses members of Meter, walks from inside
 * a call hook and then walks once more. Walks, spies and hooks all note paths in the one Lua table
 * `found`, while `mine` keeps the walker's own tables and functions from being walked or changed.
 * C# sees only the string that sums this up.
 */
namespace Quell.Lua.Tests;

/// <summary>
/// A script that changes whatever it can reach, as a hostile one would, still reaches no pointer of the compiled path:
/// it empties tables, replaces functions and sets hooks inside calls, then looks again.
/// </summary>
public sealed class SealTests : LuaFixture
{
    // Notes the path to every cdata and to every table that looks like the FFI; `mine` are the walker's own values.
    private const string Walker = """
        local type, next, rawget, rawset, pcall, tostring = type, next, rawget, rawset, pcall, tostring
        local getupvalue, setupvalue, getlocal = debug.getupvalue, debug.setupvalue, debug.getlocal
        local getinfo, getmetatable, getfenv, sethook = debug.getinfo, debug.getmetatable, debug.getfenv, debug.sethook
        local running = coroutine.running
        local ipairs, select, concat, min, newproxy = ipairs, select, table.concat, math.min, newproxy
        local jit, collect = { on = jit.on, off = jit.off }, collectgarbage
        local found, mine = {}, {}
        mine[found], mine[mine], mine[jit] = true, true, true
        local function own(value) mine[value] = true return value end

        local function inspect(value, path)
            if type(value) == "cdata" then found[#found + 1] = path end
            if type(value) == "table" and not mine[value] and rawget(value, "cdef") ~= nil then
                found[#found + 1] = path .. " (the FFI)"
            end
        end
        own(inspect)

        -- Arguments, locals and temporaries of every frame of a thread, or of the running one from `from` on.
        local function frames(reach, thread, path, from)
            for level = from, 200 do
                local info
                if thread then info = getinfo(thread, level, "f") else info = getinfo(level + 1, "f") end
                if not info then return end
                reach(info.func, path .. " level " .. level)
                for _, direction in ipairs({ 1, -1 }) do
                    for i = direction, direction * 300, direction do
                        local name, value
                        if thread then
                            name, value = getlocal(thread, level, i)
                        else
                            name, value = getlocal(level + 1, i)
                        end
                        if name == nil then break end
                        reach(value, path .. " level " .. level .. " local " .. name)
                    end
                end
            end
        end
        own(frames)

        -- Gives every table and function reached, each with its path.
        local function walk(roots)
            local seen, queue, tables, functions = own({}), own({}), own({}), own({})
            local function reach(value, path)
                inspect(value, path)
                local kind = type(value)
                if kind ~= "table" and kind ~= "function" and kind ~= "userdata" and kind ~= "thread" then return end
                if seen[value] or mine[value] then return end
                seen[value], queue[#queue + 1] = path, value
            end
            own(reach)
            for name, root in next, roots do reach(root, name) end
            frames(reach, nil, "stack", 1)
            local done = 0
            while done < #queue do
                done = done + 1
                local value = queue[done]
                local path, kind = seen[value], type(value)
                reach(getmetatable(value), path .. "#meta")
                if kind == "table" then
                    tables[#tables + 1] = value
                    for key, inner in next, value do
                        reach(key, path .. "[key]")
                        reach(inner, path .. "." .. tostring(key))
                    end
                else
                    reach(getfenv(value), path .. "@env")
                    if kind == "function" then
                        functions[#functions + 1] = value
                        for i = 1, 255 do
                            local name, up = getupvalue(value, i)
                            if name == nil then break end
                            reach(up, path .. "^" .. name)
                        end
                    elseif kind == "thread" then
                        frames(reach, value, path, 0)
                    end
                end
            end
            return tables, functions, seen
        end
        own(walk)

        local m, g = Meter(), Gadget("abc")
        local function use()
            for i = 1, 200 do
                m.Level = i
                m.Place = { x = i, y = 2 }
                local _ = Meter.Add(i, 1) + m:Scale(i, 0.5) + m.Level + m.Place.x + Meter.Length(g)
                    + m:Shift({ x = 1, y = 2 }, g, true).y
            end
        end
        own(use)
        local roots = own({ _G = _G, registry = registry, string = getmetatable(""), use = use,
            Add = Meter.Add, Scale = m.Scale, Shift = m.Shift, meter = m })
        """;

    /// <summary>Each way of changing things, then the walk again, from inside a hook inside a compiled call.</summary>
    private const string Hostile = Walker + "\n" + """
        local tables, functions, paths = walk(roots)
        local change = ...

        if change == "empty the tables that functions hold" then
            for _, f in ipairs(functions) do
                for i = 1, mine[f] and 0 or 255 do
                    local name, up = getupvalue(f, i)
                    if name == nil then break end
                    if type(up) == "table" and not mine[up] then
                        for key in next, up do rawset(up, key, nil) end
                    end
                end
            end
        elseif change == "empty every table" then
            for _, t in ipairs(tables) do
                if t ~= _G and t ~= roots.registry then
                    for key in next, t do rawset(t, key, nil) end
                end
            end
        elseif change == "replace the functions that functions hold" then
            -- Each by a spy that looks at what it is given and at who calls it: a sealed function must not call
            -- anything that a script can put in its place.
            for _, f in ipairs(functions) do
                for i = 1, mine[f] and 0 or 255 do
                    local name, up = getupvalue(f, i)
                    if name == nil then break end
                    if type(up) == "function" and not mine[up] then
                        local path = paths[f] .. "^" .. name
                        setupvalue(f, i, own(function(...)
                            for a = 1, select("#", ...) do inspect((select(a, ...)), path .. " argument " .. a) end
                            local caller = getinfo(2, "fu")
                            if caller and caller.nups > 0 and getupvalue(caller.func, 1) == nil then
                                found[#found + 1] = path .. " called by a sealed function"
                            end
                            return up(...)
                        end))
                    end
                end
            end
        elseif change == "set hooks inside calls" then
            -- A finalizer runs wherever memory is allocated, and sets a hook there that looks at every frame.
            jit.off()
            local hook = own(function()
                frames(inspect, nil, "hooked", 1)
                if running() then frames(inspect, running(), "hooked thread", 0) end
                for level = 1, 200 do
                    local info = getinfo(level + 1, "f")
                    if not info then break end
                    for i = 1, 255 do
                        local name, up = getupvalue(info.func, i)
                        if name == nil then break end
                        inspect(up, "hooked level " .. level .. "^" .. name)
                    end
                end
            end)
            local function setter()
                local proxy = newproxy(true)
                getmetatable(proxy).__gc = own(function() sethook(hook, "cr") setter() end)
            end
            own(setter)
            setter()
            for _ = 1, 5 do
                pcall(use)
                pcall(coroutine.wrap(use))
                sethook()
                collect("step", 1)
            end
            jit.on()

            -- Members bound for the first time, inside a coroutine that looks at its own frames line by line.
            local thread = coroutine.create(own(function()
                local me = running()
                sethook(me, own(function()
                    for level = 0, 20 do
                        for i = -3, 20 do
                            local ok, name, value = pcall(getlocal, me, level, i)
                            if ok and name then inspect(value, "own thread level " .. level .. " local " .. name) end
                        end
                    end
                end), "l")
                local _ = tostring(m.IsOn) .. Meter.Made .. m:Narrow(1) .. m:Fail(1) .. m.Temper
                sethook(me)
            end))
            coroutine.resume(thread)
        end

        pcall(use)
        local walked = false
        sethook(own(function()
            sethook()
            walked = true
            walk(roots)
        end), "c")
        pcall(use)
        sethook()
        walk(roots)
        return #found == 0 and (walked and "none" or "not walked") or concat(found, "\n", 1, min(#found, 5))
        """;

    /// <summary>
    /// Each string picks a branch of the chunk by exact comparison, so a changed spelling here must
    /// be changed there too, or the case quietly becomes another "nothing". "nothing" matches no
    /// branch and is the baseline: walk, use, walk. The two "empty" cases clear tables with rawset,
    /// which passes by metatables; the one for every table spares _G and the registry. The
    /// "replace" case puts spies in upvalues. The hook case turns the JIT off, lets a finalizer set
    /// hooks again and again, and last binds members that `use` has not touched, such as IsOn and
    /// Narrow.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("empty the tables that functions hold")]
    [InlineData("empty every table")]
    [InlineData("replace the functions that functions hold")]
    [InlineData("set hooks inside calls")]
    public void Changing_what_scripts_reach_hands_them_no_pointer(string change)
    {
        // A runtime apart from the fixture's, because the chunk ruins the one it runs in: tables
        // stay empty and upvalues stay replaced. Dispose of the fixture still measures the stack
        // of its own, untouched Runtime. The compiled path must be on, since without it
        // RunsNoScripts answers false for the members of Meter and the walk would look at
        // callbacks instead.
        using var runtime = NewRuntime(compiled: true);
        // Must come before the chunk is invoked, because the chunk reads the global `registry`
        // while it builds its roots. A missing global would raise no error: the nil entry would
        // just drop out of the table, and the walk would start from less without a word.
        OfferRegistry(runtime);
        // Loading only compiles the text; the walks and changes begin at Invoke. Locals declared
        // with `using` are disposed in reverse order, so this function goes before the runtime
        // that it belongs to.
        using var hostile = runtime.Load(System.Text.Encoding.UTF8.GetBytes(Hostile), "hostile");
        // The argument arrives in the chunk as `...`. It gives "none" when `found` is empty and
        // the last call hook did walk, "not walked" when nothing was found but that hook never
        // fired, and otherwise up to five paths, one to a line. The chunk calls `use` through
        // pcall, so members that fail after their tables were emptied do not end the test. `use`
        // loops 200 times, well over the 56 rounds after which LuaJIT by default begins to trace a
        // loop.
        var outcome = hostile.Invoke<string, string>(change);
        // This runtime logs into the same list as the fixture's, because NewRuntime hands Errors
        // to each policy. Calls on emptied or replaced parts may log, and that is not what is
        // tested here. Clearing before the assertion keeps Dispose from adding a second failure to
        // a failed outcome.
        Errors.Clear();
        // Comparing with "none", and not only checking that no path came back, also fails the case
        // in which the hook never ran. On a failure the message shows the paths themselves, such
        // as one that ends in " (the FFI)".
        Assert.Equal("none", outcome);
    }
}
