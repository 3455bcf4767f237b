-- The Lua side of the boundary. Managed code must never raise a Lua error, so its callbacks return `failed` and a
-- message instead, and the functions here do the raising. Nothing here is sealed, and nothing here may be able to
-- unseal: the sealed functions of the compiled path are made in compiled.lua.
local failed = ...

-- Scripts may replace any global; the boundary keeps its own copies.
local error, next, pcall, rawget, rawset, select = error, next, pcall, rawget, rawset, select
local setmetatable, tostring, type, unpack = setmetatable, tostring, type, unpack
local create, resume, status, traceback = coroutine.create, coroutine.resume, coroutine.status, debug.traceback
local getinfo, gmatch, match = debug.getinfo, string.gmatch, string.match
local globals, nothing = _G, {}

local boundary = { userdata = setmetatable({}, { __mode = "v" }), newThread = create }

-- Always reached by a tail call, which makes level 2 the line of the script.
local function finish(...)
    if (...) == failed then error((select(2, ...)), 2) end
    return ...
end

-- Passing on a known number of results is much faster than passing on any number.
local function wrap(callback, results)
    if results == 0 then
        return function(...)
            local outcome, problem = callback(...)
            if outcome == failed then error(problem, 2) end
        end
    elseif results == 1 then
        return function(...)
            local value, problem = callback(...)
            if value == failed then error(problem, 2) end
            return value
        end
    end
    return function(...) return finish(callback(...)) end
end
boundary.wrap = wrap

local function describe(problem)
    local ok, text = pcall(tostring, problem)
    return ok and type(text) == "string" and text or "error object is a " .. type(problem)
end

function boundary.traceback(problem) return traceback(describe(problem), 2) end

function boundary.toText(value) return tostring(value) end

-- Seen from a function that a callback calls: itself, the callback, the callback's wrapper, and then the script.
local SCRIPT_LEVEL = 4

function boundary.callerStack() return (match(traceback("", SCRIPT_LEVEL), "traceback:\n?(.*)")) end

function boundary.callerName()
    local frame = getinfo(SCRIPT_LEVEL, "Sn")
    return frame and frame.short_src .. "." .. (frame.name or "function@" .. frame.linedefined) or "?"
end

function boundary.grow(slots) unpack(nothing, 1, slots + 20) end

function boundary.get(t, key) return t[key] end

function boundary.set(t, key, value) t[key] = value end

-- Keys and values in turn, so that the reader needs no iterator that a changing table could break.
function boundary.entries(t)
    local entries, count = {}, 0
    for key, value in next, t do
        entries[count + 1], entries[count + 2], count = key, value, count + 2
    end
    return entries
end

-- Gives true and the yielded value, or false and, if the thread failed, its traceback.
function boundary.resume(thread, ...)
    local ok, value = resume(thread, ...)
    if not ok then return false, traceback(thread, describe(value)) end
    if status(thread) == "dead" then return false end
    return true, value
end

-- The __index and __newindex of a class and of its instances. Members are bound when first used: `resolve` gives the
-- callbacks (method, getter, setter) for a key, whether they are a member's own and so worth remembering, and
-- how many results the method has.
local function accessors(id, resolve)
    local methods, getters, setters = {}, {}, {}
    local getItem, setItem

    local function bind(key)
        if getItem and type(key) ~= "string" then return nil, getItem, setItem end
        local method, getter, setter, isMember, results = finish(resolve(id, type(key) == "string" and key or nil))
        if isMember then
            -- A callback is a C function; a compiled method is a Lua function, which raises its own errors.
            method = method and (getinfo(method, "S").what == "Lua" and method or wrap(method, results))
            methods[key], getters[key], setters[key] = method, getter, setter
        else
            getItem, setItem = getter, setter
        end
        return method, getter, setter
    end

    local function index(self, key)
        local getter = getters[key]
        if not getter then
            local method = methods[key]
            if not method then method, getter = bind(key) end
            if method then return method end
        end
        local value, problem = getter(self, key)
        if value == failed then error(problem, 2) end
        return value
    end

    local function newindex(self, key, value)
        local setter = setters[key] or select(3, bind(key))
        local outcome, problem = setter(self, key, value)
        if outcome == failed then error(problem, 2) end
    end

    return index, newindex
end

function boundary.newClass(id, name, resolve)
    local index, newindex = accessors(id, resolve)
    local construct
    return setmetatable({}, {
        __index = index,
        __newindex = newindex,
        __metatable = "class",
        __tostring = function() return name end,
        __call = function(_, ...)
            construct = construct or finish(resolve(id, ".ctor"))
            return finish(construct(...))
        end,
    })
end

local operators = {
    __add = "op_Addition", __sub = "op_Subtraction", __mul = "op_Multiply", __div = "op_Division",
    __mod = "op_Modulus", __lt = "op_LessThan", __le = "op_LessThanOrEqual", __unm = "op_UnaryNegation",
}

function boundary.newMetatable(id, name, resolve, equals, toText, isCallable)
    local index, newindex = accessors(id, resolve)
    local metatable = { __index = index, __newindex = newindex, __metatable = name, __eq = equals, __tostring = toText }
    for event, method in next, operators do
        local callback = finish(resolve(id, method))
        metatable[event] = callback and wrap(callback)
    end

    -- Lua passes the operand of a negation twice.
    local negate = metatable.__unm
    metatable.__unm = negate and function(operand) return negate(operand) end
    metatable.__call = isCallable and wrap(finish((resolve(id, "Invoke")))) or nil
    return metatable
end

function boundary.newEnum(name)
    return setmetatable({}, {
        __index = function(_, key) error(name .. " has no value '" .. tostring(key) .. "'", 2) end,
        __metatable = "enum",
        __tostring = function() return name end,
    })
end

-- Stores a table under a dotted global name. It takes over what was published beneath that name before it.
function boundary.publish(path, value)
    local parent = globals
    for name in gmatch(path, "([^.]+)%.") do
        if rawget(parent, name) == nil then rawset(parent, name, {}) end
        parent = rawget(parent, name)
    end

    local name = match(path, "[^.]+$")
    for key, inner in next, rawget(parent, name) or nothing do rawset(value, key, inner) end
    rawset(parent, name, value)
end

return boundary
