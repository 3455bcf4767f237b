-- Fits the standard library to the client: where output goes, where modules come from, and guards on the few
-- functions through which a slip in a script could end the process.
local write, loadModule, compile, checkNativeStack = ...

local select, setmetatable = select, setmetatable
local error, pcall, tostring, type = error, pcall, tostring, type
local concat, find = table.concat, string.find

-- What scripts are not offered, all withheld here. `ffi` would let any script write anywhere in memory, and
-- `string.buffer` hands out pointers into its buffers; the compiled path took its own reference to `ffi` before this,
-- and the runtime keeps the module open at the bottom of the main stack. `package.loadlib` would open it again, or
-- any other native library. `jit.util` shows the constants and functions of compiled code, those of the compiled path
-- among them. `jit.attach` and `jit.profile` run a script's function inside the compiler and the profiler, where an
-- error ends the process and much else breaks LuaJIT: a game has no use for them, nor for `jit.opt`, whose
-- settings last as long as the runtime and can make it abandon every trace. `debug.getregistry` would give the
-- metatables of files and patterns, and those of the host's objects, whose finalizers no script may set (see
-- finalizers.lua), and everything else that the host keeps there.
local registry = debug.getregistry()
for _, withheld in ipairs({ "ffi", "string.buffer", "jit.util", "jit.profile", "jit.opt" }) do
    package.preload[withheld], package.loaded[withheld] = nil, nil
    registry._PRELOAD[withheld], registry._LOADED[withheld] = nil, nil
end
package.loadlib, jit.attach, jit.opt, debug.getregistry = nil, nil, nil, nil

io.stdout:setvbuf("line")

function print(...)
    local parts = { ... }
    for i = 1, select("#", ...) do parts[i] = tostring(parts[i]) end
    write(concat(parts, "\t"))
end

-- Modules are preloaded or come from the loader hook, never from the file system.
package.loaders[2] = function(name) return loadModule(name) or "\n\tno script module '" .. name .. "'" end
package.loaders[3], package.loaders[4] = nil, nil

function loadfile(name)
    local ok, chunk = pcall(loadModule, name)
    if ok and chunk then return chunk end
    return nil, chunk or "no script module '" .. name .. "'"
end

function dofile(name)
    local chunk = loadModule(name)
    if chunk then return chunk(name) end
end

-- A compiled chunk is not checked as it loads, and a damaged one ends the process, so scripts compile text only. The
-- originals are dropped, not kept as upvalues, where `debug.getupvalue` would find them; `compile` is managed code.
-- What the loader gives for a module name is the host's and may still be compiled.
local setfenv = debug.setfenv

-- Level 3 is the script that called loadstring or load.
local function optionalText(value, position, name)
    local kind = type(value)
    if kind == "nil" or kind == "string" or kind == "number" then return value and tostring(value) end
    error("bad argument #" .. position .. " to '" .. name .. "' (string expected, got " .. kind .. ")", 3)
end

local function finish(text, name, mode, env)
    if mode and not find(mode, "t", 1, true) and not find(text, "^\27") then
        return nil, "attempt to load chunk with wrong mode"
    end
    local chunk = compile(text, name)
    if type(chunk) == "string" then return nil, chunk end
    if type(env) == "table" then setfenv(chunk, env) end
    return chunk
end

function loadstring(text, name, mode, env)
    text = optionalText(text, 1, "loadstring")
    if text == nil then error("bad argument #1 to 'loadstring' (string expected, got no value)", 2) end
    return finish(text, optionalText(name, 2, "loadstring") or text, optionalText(mode, 3, "loadstring"), env)
end

function load(reader, name, mode, env)
    name, mode = optionalText(name, 2, "load"), optionalText(mode, 3, "load")
    local kind = type(reader)
    if kind == "string" or kind == "number" then return finish(tostring(reader), name or tostring(reader), mode, env) end
    if kind ~= "function" then
        error("bad argument #1 to 'load' (function expected, got " .. (reader == nil and "no value" or kind) .. ")", 2)
    end

    local pieces, count = {}, 0
    local ok, problem = pcall(function()
        while true do
            local piece = reader()
            if piece == nil or piece == "" then return end
            if type(piece) == "number" then piece = tostring(piece) end
            if type(piece) ~= "string" then error("reader function must return a string", 0) end
            count = count + 1
            pieces[count] = piece
        end
    end)
    if not ok then return nil, problem end
    return finish(concat(pieces), name or "=(load)", mode, env)
end

-- These recurse on the native stack, whose end LuaJIT does not watch for.
local gsub, sort = string.gsub, table.sort
local create, resume, running = coroutine.create, coroutine.resume, coroutine.running

function table.sort(...)
    checkNativeStack()
    return sort(...)
end

function string.gsub(text, pattern, replacement, limit)
    if type(replacement) ~= "string" then checkNativeStack() end
    return gsub(text, pattern, replacement, limit)
end

local MAX_NESTING = 200
local nestingOf = setmetatable({}, { __mode = "k" })

local function resumeNested(thread, ...)
    if type(thread) ~= "thread" then error("bad argument #1 to 'resume' (coroutine expected)", 2) end
    local nesting = nestingOf[running()] or 0
    if nesting >= MAX_NESTING then return false, "stack overflow" end
    nestingOf[thread] = nesting + 1
    return resume(thread, ...)
end
coroutine.resume = resumeNested

local function raiseOnFailure(ok, ...)
    if ok then return ... end
    error((...), 2)
end

function coroutine.wrap(body)
    local thread = create(body)
    return function(...) return raiseOnFailure(resumeNested(thread, ...)) end
end

-- Given the function that opens LPeg, gives one whose matches are guarded too: captures call back into scripts.
return function(openLpeg)
    return function(...)
        local lpeg = openLpeg(...)
        local match = lpeg.match
        function lpeg.match(...)
            checkNativeStack()
            return match(...)
        end
        return lpeg
    end
end
