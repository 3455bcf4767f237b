/*
 * Checks what the runtime withholds by comparing it with a bare LuaJIT state. The first test has
 * the bare state name the forbidden functions by signature, then searches the fixture's runtime
 * for the same signatures through tables, metatables, environments, upvalues and stack frames. The
 * second feeds damaged bytecode to the ways of loading a chunk and expects the same refusal from
 * each. Walker is the Lua text shared by both searches, and it needs `jit.util` at its first line,
 * which is why the first test opens that module for a moment.
 */
using System.Runtime.InteropServices;
using static Quell.Lua.Native;

namespace Quell.Lua.Tests;

/// <summary>What scripts are not given: compiled chunks to load, and native code to reach.</summary>
public sealed class WithheldTests : LuaFixture
{
    /// <summary>
    /// Comes from the same library as the other native calls, so it can work on a state that the
    /// runtime made.
    /// </summary>
    [DllImport(Native.Library)]
    private static extern int luaopen_jit(nint state);

    // Walks everything that a script can get at through the debug library, and gives the paths to forbidden functions.
    // A C function is known by its address, or by its number when it is one of LuaJIT's own.
    private const string Walker = """
        local funcinfo, format = require 'jit.util'.funcinfo, string.format
        local getmetatable, getfenv, getupvalue = debug.getmetatable, debug.getfenv, debug.getupvalue
        local getinfo, getlocal = debug.getinfo, debug.getlocal
        local collectable = { table = true, ['function'] = true, thread = true, userdata = true }

        local function signature(f)
            local info = funcinfo(f)
            return info.ffid and 'builtin#' .. info.ffid or info.addr and format('C %.0f', info.addr)
        end

        local function walk(forbidden, roots)
            local seen, queue, found = {}, {}, {}
            local function reach(value, path)
                if not collectable[type(value)] or seen[value] then return end
                seen[value], queue[#queue + 1] = path, value
                if type(value) == 'function' and forbidden[signature(value)] then found[#found + 1] = path end
            end

            -- Arguments, locals, temporaries and extra arguments of every frame.
            local function frames(thread, path)
                for level = thread and 0 or 2, math.huge do
                    local info
                    if thread then info = getinfo(thread, level, 'f') else info = getinfo(level, 'f') end
                    if not info then return end
                    local at = path .. ' level ' .. level
                    reach(info.func, at)
                    for _, direction in ipairs({ 1, -1 }) do
                        for i = direction, direction * 1e4, direction do
                            local name, value
                            if thread then
                                name, value = getlocal(thread, level, i)
                            else
                                name, value = getlocal(level, i)
                            end
                            if name == nil then break end
                            reach(value, at .. ' local ' .. name)
                        end
                    end
                end
            end

            for _, root in ipairs(roots) do reach(root[2], root[1]) end
            frames(nil, 'stack')
            local done = 0
            while done < #queue do
                done = done + 1
                local value = queue[done]
                local path, kind = seen[value], type(value)
                reach(getmetatable(value), path .. ' (metatable)')
                if kind == 'table' then
                    for key, inner in next, value do
                        reach(key, path .. ' (key)')
                        reach(inner, path .. '[' .. (type(key) == 'string' and key or type(key)) .. ']')
                    end
                else
                    reach(getfenv(value), path .. ' (environment)')
                    if kind == 'function' then
                        for i = 1, math.huge do
                            local name, up = getupvalue(value, i)
                            if name == nil then break end
                            reach(up, path .. ' (upvalue ' .. i .. ')')
                        end
                    elseif kind == 'thread' then
                        frames(value, path)
                    end
                end
            end
            return found
        end

        -- The metatables that every value of a kind shares, 1LL's among them: the first such number opens the FFI.
        local function roots(...)
            return { { '_G', _G }, { 'registry', registry or debug.getregistry() }, { 'nil', getmetatable(nil) },
                { 'boolean', getmetatable(true) }, { 'number', getmetatable(0) }, { 'string', getmetatable('') },
                { 'function', getmetatable(print) }, { 'thread', getmetatable(coroutine.create(print)) },
                { 'cdata', getmetatable(1LL) }, { 'hook', debug.gethook() }, ... }
        end
        """;

    // In a bare state: the functions of the FFI, of string buffers, package.loadlib, the loaders that take compiled
    // chunks or files, and the one that gives the constants of compiled code; then what the walker finds of them
    // there, which must be something.
    private const string Forbidden = Walker + "\n" + """
        local forbidden = {}
        local function forbid(functions, isInner)
            for _, f in pairs(functions) do
                if type(f) == 'function' then forbidden[signature(f)] = true end
                if type(f) == 'table' and not isInner then forbid(f, true) end
            end
        end
        do
            local ffi, buffer = require 'ffi', require 'string.buffer'
            forbid(ffi)
            forbid(getmetatable(ffi.C))
            forbid(buffer)
            forbid(getmetatable(buffer.new()))
            forbid(require('jit.profile'))
            forbid(jit.opt)
            forbid({ package.loadlib, loadstring, load, loadfile, dofile, require('jit.util').tracek, jit.attach })
            -- Those that would show or change what no finalizer of a script may reach.
            forbid({ debug.getregistry, debug.getmetatable, debug.setmetatable, debug.getfenv, debug.setfenv,
                getmetatable })
        end

        local signatures = {}
        for each in pairs(forbidden) do signatures[#signatures + 1] = each end
        return table.concat(signatures, ';') .. '\n' .. table.concat(walk(forbidden, roots()), ';')
        """;

    /// <summary>
    /// Walker's first line has already captured `funcinfo` when the modules are dropped, so the
    /// search keeps its tool while the script's roads to it are closed. The argument is the list of
    /// signatures, split at semicolons. What `require` and the loaders give becomes further roots,
    /// even when it is only an error message. The walk runs inside Gadget.CallBack; if that never
    /// called back, `found` would stay nil and table.concat would raise an error instead of giving
    /// an empty, passing result.
    /// </summary>
    private const string Search = Walker + "\n" + """
        -- Opening the module that the walker needs offered its siblings again.
        package.loaded['jit.util'], package.preload['jit.util'] = nil, nil
        package.loaded['jit.profile'], package.preload['jit.profile'], jit.attach = nil, nil, nil
        package.loaded['jit.opt'], jit.opt = nil, nil
        local forbidden = {}
        for each in (...):gmatch('[^;]+') do forbidden[each] = true end

        -- Every road that a module could come by.
        local offered = {}
        for name in pairs(package.preload) do
            offered[#offered + 1] = { 'require ' .. name, select(2, pcall(require, name)) }
        end
        for i, loader in ipairs(package.loaders) do
            offered[#offered + 1] = { 'loader ' .. i, select(2, pcall(loader, 'ffi')) }
        end
        assert(not pcall(require, 'ffi') and not pcall(require, 'string.buffer') and not package.loadlib)

        -- Members are bound when first used, so use some of each kind; and walk from inside a call through C#, so
        -- that the frames of the boundary are walked too.
        local gadget = Gadget('g')
        gadget.Partner, gadget.Callback = Lamp('l'), print
        local _ = Gadget.Sum(1, 2) .. gadget.Name .. gadget:Sound() .. gadget.Partner:Sound()
        _ = tostring(Money(1) + 2 * Money(3)) .. Gadget.Kind(1.5) .. gadget.Numbers.Count
        local found
        Gadget.CallBack(function() found = walk(forbidden, roots(unpack(offered))) end)
        return table.concat(found, '\n')
        """;

    /// <summary>
    /// Works in three steps: what scripts see of the `jit` modules as the runtime sets them up,
    /// then the forbidden signatures from a bare state, then the search for them here. The first
    /// step has to come first, because opening the `jit` library again later changes what is
    /// offered. Signatures can be carried from one state to the other because both run on the same
    /// library in one process: a builtin keeps its number and a C function its address.
    /// </summary>
    [Fact]
    public void No_script_reaches_the_foreign_interface_or_a_native_loader()
    {
        // The compiler's and the profiler's callbacks run where a script's error ends the process.
        const string offered =
            "return tostring(jit.attach) .. ' ' .. tostring((pcall(require, 'jit.profile'))) .. ' ' .. "
            + "tostring(jit.opt)";
        // The extra parentheses around pcall keep only its first result, so the middle word is
        // "false" when `require` fails.
        Assert.Equal("nil false nil", Runtime.DoString(offered));
        // The failed `require` was caught in Lua but logged all the same. Taking the error here
        // also proves that it was the only one.
        Assert.Equal("Cannot find the script module 'jit.profile'.", TakeError());
        // The first line holds the signatures and the second the paths at which the walker found
        // them in the bare state, both joined by semicolons.
        var bare = BareLua.Run(Forbidden).Split('\n');
        // Proves that the walker can find things, without which an empty result below would mean
        // nothing. The two paths cover a function two tables deep from _G and one that is reached
        // through the registry's table of loaded modules.
        Assert.True(bare[1].Contains("_G[package][loadlib]") && bare[1].Contains("[_LOADED][ffi][cast]"), bare[1]);

        // The walker names C functions by their address, through the module that the runtime withholds: it is opened
        // again for the walker alone, which drops it before it looks.
        var top = lua_gettop(Runtime.ActiveState);
        // Puts `jit.util` back within reach of `require`, and its siblings with it, which is why
        // the chunk removes those too.
        luaopen_jit(Runtime.ActiveState);
        // Drops whatever the opener left on the stack; Dispose compares the height with the
        // resting one.
        lua_settop(Runtime.ActiveState, top);
        // Without this global the walker would turn to debug.getregistry, which is itself among
        // the forbidden functions.
        OfferRegistry(Runtime);
        // An empty string means that no path led to a forbidden signature; otherwise the message
        // lists the paths, one to a line.
        Assert.Equal("", Function(Search).Invoke<string, string>(bare[0]));
        // The chunk asks for modules that must not be there, such as `ffi`, and each failed
        // attempt may log. Errors of another kind still fail the test.
        Assert.All(Errors, error => Assert.StartsWith("Cannot find the script module", error));
        Errors.Clear();
    }

    /// <summary>
    /// Damage is made by overwriting one to four bytes of a dumped function, from the second byte
    /// on, so the first byte, which marks a chunk as binary, stays whole. The seed is fixed, so the
    /// same mutants come up again for the same dump and generator. Plain text is loaded at the end,
    /// to show that the refusal does not stop ordinary code.
    /// </summary>
    [Fact]
    public void Damaged_compiled_chunks_are_refused_on_every_road_and_text_still_loads()
    {
        // Lets the script reach the host's own way of running code. The chunk calls it through
        // pcall, so a refusal comes back as a message that can be compared like the others.
        Runtime.Globals.SetFunction("hostRun", call => call.Return(Runtime.DoString(call.Get<string>(1))));
        // A road passes only if it gives no chunk and the exact message about a binary chunk;
        // otherwise the assertion stops the script and names the road. The road in pieces hands
        // over seven bytes at a time, and the empty string past the end finishes the load. The
        // last text check feeds 'return ', 9 and 0 as pieces, which join to "return 90" and give
        // 90, so numbers are accepted as pieces too.
        var refused = Function("""
            local dumped = string.dump(function(items, extra)
                local parts = { extra, n = 0 }
                for i, item in ipairs(items) do parts[#parts + 1], parts.n = tostring(item) .. i, parts.n + i end
                return table.concat(parts, ','), parts.n
            end)
            local roads = {
                loadstring = loadstring,
                load = load,
                ['load in pieces'] = function(chunk)
                    local at = 1
                    return load(function()
                        at = at + 7
                        return chunk:sub(at - 7, at - 1)
                    end)
                end,
                ['DoString of the host'] = function(chunk) return nil, select(2, pcall(hostRun, chunk)) end,
            }

            math.randomseed(105)
            local refused = 0
            for _ = 1, 300 do
                local bytes = { dumped:byte(1, -1) }
                for _ = 1, math.random(1, 4) do bytes[math.random(2, #bytes)] = math.random(0, 255) end
                local mutant = string.char(unpack(bytes))
                for road, load in pairs(roads) do
                    local chunk, problem = load(mutant)
                    if chunk then pcall(chunk, { 1, 'two', {} }, 'x') end
                    assert(not chunk and problem == 'attempt to load a binary chunk', road .. ': ' .. tostring(problem))
                    refused = refused + 1
                end
            end
            -- These two take the name of a module, which the host's loader gives.
            assert(loadfile(dumped) == nil and dofile(dumped) == nil)
            assert(loadstring('return ...', '=text')(7) == 7 and load(' return 8')() == 8)
            local pieces = { 'return ', 9, 0 }
            assert(load(function() return table.remove(pieces, 1) end)() == 90)
            return refused
            """).Invoke<int>();

        // 300 mutants on four roads make 1200 refusals, so a road lost from the table would show.
        Assert.Equal(1200, refused);
        // One error each from loadfile and dofile, which took the whole dump for a module name;
        // the name in the message therefore starts with the header of LuaJIT bytecode, escape and
        // "LJ".
        Assert.Equal(2, Errors.Count(error => error.StartsWith("Cannot find the script module '\u001bLJ")));
        // Dispose would otherwise fail the test over these expected errors.
        Errors.Clear();
    }
}
