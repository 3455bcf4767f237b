-- Fits the standard library to the client: where output goes, where modules come from, and guards on the few
-- functions through which a slip in a script could end the process.
local write, loadModule, checkNativeStack, report = ...

local getmetatable, rawset, select, setmetatable = getmetatable, rawset, select, setmetatable
local error, pcall, tostring, type, xpcall = error, pcall, tostring, type, xpcall
local concat, traceback = table.concat, debug.traceback

io.stdout:setvbuf("line")

function print(...)
    local parts = { ... }
    for i = 1, select("#", ...) do parts[i] = tostring(parts[i]) end
    write(concat(parts, "\t"))
end

-- Modules are preloaded or come from the loader hook, never from the file system.
package.loaders[2] = function(name) return loadModule(name) or "\n\tno script module '" .. name .. "'" end
package.loaders[3], package.loaders[4] = nil, nil
package.preload.ffi = nil

function loadfile(name)
    local ok, chunk = pcall(loadModule, name)
    if ok and chunk then return chunk end
    return nil, chunk or "no script module '" .. name .. "'"
end

function dofile(name)
    local chunk = loadModule(name)
    if chunk then return chunk(name) end
end

-- These recurse on the native stack, whose end LuaJIT does not watch for.
local gsub, create, resume, running = string.gsub, coroutine.create, coroutine.resume, coroutine.running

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

-- A finalizer runs wherever memory is allocated, managed code included, so its errors must not escape.
local function protect(finalizer)
    return function(proxy)
        local ok, problem = xpcall(finalizer, traceback, proxy)
        if not ok then pcall(report, problem) end
    end
end

local protectsFinalizer = {
    __newindex = function(metatable, key, value)
        rawset(metatable, key, key == "__gc" and value and protect(value) or value)
    end,
}

local plainProxy = newproxy
function newproxy(model)
    local proxy = plainProxy(model)
    if model == true then setmetatable(getmetatable(proxy), protectsFinalizer) end
    return proxy
end
