-- Finalizers. A finalizer runs wherever memory is allocated, managed code and the host's own use of the stack
-- included, where an error it raises ends the process. So no function of a script becomes the finalizer of a userdata
-- unprotected, by any road:
-- - a script makes userdata only with `newproxy`, and each proxy has an escort that protects whatever finalizer the
--   proxy has by the time it dies;
-- - every other full userdata (the host's objects, files, patterns, the JSON module's settings, the escorts) keeps its
--   metatable and environment to itself: `getmetatable` and `debug.getmetatable` give only its `__metatable` field,
--   `debug.setmetatable` refuses it, and `debug.getfenv` and `debug.setfenv` neither show nor change the environment
--   of any userdata, in which a proxy keeps its escort;
-- - the registry, which holds the named metatables, is withheld (environment.lua).
-- Every function here is sealed: each holds what would undo that, the originals and the table of proxies.
local seal, report = ...

local error, next, pcall, rawget, rawset, setmetatable = error, next, pcall, rawget, rawset, setmetatable
local tostring, type, xpcall, traceback = tostring, type, xpcall, debug.traceback
local plainProxy, plainMetatable = newproxy, getmetatable
local metatableOf, setMetatableOf = debug.getmetatable, debug.setmetatable
local getfenv, setfenv = debug.getfenv, debug.setfenv

local isProxy = setmetatable({}, { __mode = "k" })
local isProtected = setmetatable({}, { __mode = "k" })

local protect = seal(function(finalizer)
    local protected = seal(function(proxy)
        local ok, problem = xpcall(finalizer, traceback, proxy)
        if ok then return end
        local shown, text = pcall(tostring, problem)
        pcall(report, shown and type(text) == "string" and text or "a finalizer raised a " .. type(problem))
    end)
    isProtected[protected] = true
    return protected
end)

-- A proxy's __gc can be set at any time and in any way. So each proxy has an escort that dies with it and, being the
-- younger, is finalized first: it protects whatever finalizer the proxy has by then. The two hold each other through
-- their environment, which no script can see or change. Other code runs between two finalizers, and the metatable may
-- be another proxy's too or kept by the script, which could set another __gc before the proxy's turn: so the escort
-- gives the proxy a copy of its own.
local escortModel = setfenv(plainProxy(true), {})

rawset(metatableOf(escortModel), "__gc", seal(function(escort)
    local proxy = rawget(getfenv(escort), "proxy")
    local metatable = metatableOf(proxy)
    if not metatable then return end
    local own = {}
    for key, value in next, metatable do own[key] = value end
    local finalizer = rawget(own, "__gc")
    if finalizer and not isProtected[finalizer] then rawset(own, "__gc", protect(finalizer)) end
    setMetatableOf(proxy, own)
end))

_G.newproxy = seal(function(model)
    local pair = { proxy = plainProxy(model) }
    pair.escort = setfenv(plainProxy(escortModel), pair)
    isProxy[pair.proxy] = true
    return setfenv(pair.proxy, pair)
end)

-- A light userdata is no object and is never finalized: its environment is nil, which no other userdata's is.
local isHidden = seal(function(value)
    return type(value) == "userdata" and not isProxy[value] and getfenv(value) ~= nil
end)

local shown = seal(function(value)
    local metatable = metatableOf(value)
    return metatable and rawget(metatable, "__metatable")
end)

_G.getmetatable = seal(function(value)
    if isHidden(value) then return shown(value) end
    return plainMetatable(value)
end)

debug.getmetatable = seal(function(value)
    if isHidden(value) then return shown(value) end
    return metatableOf(value)
end)

debug.setmetatable = seal(function(value, metatable)
    if isHidden(value) then
        error("bad argument #1 to 'setmetatable' (userdata keeps its metatable)", 2)
    end
    return setMetatableOf(value, metatable)
end)

debug.getfenv = seal(function(value)
    if type(value) == "userdata" then return nil end
    return getfenv(value)
end)

debug.setfenv = seal(function(value, environment)
    if type(value) == "userdata" then error("bad argument #1 to 'setfenv' (userdata keeps its environment)", 2) end
    return setfenv(value, environment)
end)
