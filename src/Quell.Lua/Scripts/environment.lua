-- Fits the standard library to the client: where output goes, where modules come from, and guards on the few
-- functions through which a slip in a script could end the process.
local write, loadModule, checkNativeStack, report = ...

local rawget, rawset, select, setmetatable = rawget, rawset, select, setmetatable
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

-- A finalizer runs wherever memory is allocated, managed code included, so its errors must not escape.
local isProtected = setmetatable({}, { __mode = "k" })

local function protect(finalizer)
    local function protected(proxy)
        local ok, problem = xpcall(finalizer, traceback, proxy)
        if not ok then pcall(function() report(tostring(problem)) end) end
    end
    isProtected[protected] = true
    return protected
end

-- A proxy's __gc can be set at any time and in any way. So each proxy has an escort that dies with it and, being the
-- younger, is finalized first: it protects whatever finalizer the proxy has by then.
local plainProxy, metatableOf, getfenv, setfenv = newproxy, debug.getmetatable, debug.getfenv, debug.setfenv
local escortModel = setfenv(plainProxy(true), {})

metatableOf(escortModel).__gc = function(escort)
    local metatable = metatableOf(getfenv(escort).proxy)
    local finalizer = metatable and rawget(metatable, "__gc")
    if finalizer and not isProtected[finalizer] then rawset(metatable, "__gc", protect(finalizer)) end
end

function newproxy(model)
    local pair = { proxy = plainProxy(model) }
    pair.escort = setfenv(plainProxy(escortModel), pair)
    return setfenv(pair.proxy, pair)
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
