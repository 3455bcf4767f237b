-- The Lua side of the boundary. Managed code must never raise a Lua error, so its callbacks return `failed` and a
-- message instead, and the functions here do the raising.
local failed, entry, numbersAt, objectsAt, pending, FRAME_SIZE = ...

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

-- The compiled path calls members through the FFI, which scripts must never reach: with it they could write any
-- memory. It is taken here, before any script runs, and dropped from the loaded modules; it and its pointers live
-- only in upvalues of sealed functions, which the debug library is made to leave alone. jit.util goes too: it shows
-- the constants of compiled code, where those pointers end up.
local ffi = require("ffi")
package.loaded.ffi, package.preload.ffi = nil, nil
package.loaded["jit.util"], package.preload["jit.util"] = nil, nil
local enter = ffi.cast("int (*)(int)", entry)
local numbers, objects = ffi.cast("double *", numbersAt), ffi.cast("void **", objectsAt)

local sealed = setmetatable({}, { __mode = "k" })
local load, setfenv, getmetatable, ipairs = load, setfenv, getmetatable, ipairs
do
    local debug, getinfo = debug, debug.getinfo
    local getupvalue, setupvalue, upvalueid, upvaluejoin = debug.getupvalue, debug.setupvalue, debug.upvalueid,
        debug.upvaluejoin
    local getlocal, setlocal = debug.getlocal, debug.setlocal

    -- Sealed itself, for the moment in which it holds a function that is not yet.
    local function seal(f)
        sealed[f] = true
        return f
    end
    seal(seal)

    -- The function whose locals a call would reach, seen from the caller of the debug function: levels count from
    -- the caller, and a wrapper is one more level down.
    local function isSealedFrame(first, second)
        local frame
        if type(first) == "thread" then
            frame = type(second) == "number" and getinfo(first, second, "f")
        elseif type(first) == "number" then
            frame = getinfo(first + 2, "f")
        end
        return frame and sealed[frame.func] or false
    end

    debug.getupvalue = seal(function(f, n)
        if sealed[f] then return nil end
        return getupvalue(f, n)
    end)
    debug.setupvalue = seal(function(f, n, value)
        if sealed[f] then return nil end
        return setupvalue(f, n, value)
    end)
    debug.upvalueid = seal(function(f, n)
        if sealed[f] then error("bad argument #1 to 'upvalueid' (sealed function)", 2) end
        return upvalueid(f, n)
    end)
    debug.upvaluejoin = seal(function(f1, n1, f2, n2)
        if sealed[f1] or sealed[f2] then error("bad argument to 'upvaluejoin' (sealed function)", 2) end
        return upvaluejoin(f1, n1, f2, n2)
    end)
    -- As the originals do, for the script's line rather than the wrapper's.
    local function checkLevel(first, name)
        if type(first) == "number" and not getinfo(first + 2, "l") then
            error("bad argument #1 to '" .. name .. "' (level out of range)", 3)
        end
    end

    -- Not tail calls, which would take the wrapper's level away.
    debug.getlocal = seal(function(first, second, ...)
        checkLevel(first, "getlocal")
        if isSealedFrame(first, second) then return nil end
        local name, value = getlocal(type(first) == "number" and first + 1 or first, second, ...)
        return name, value
    end)
    debug.setlocal = seal(function(first, second, ...)
        checkLevel(first, "setlocal")
        if isSealedFrame(first, second) then return nil end
        local name = setlocal(type(first) == "number" and first + 1 or first, second, ...)
        return name
    end)

    -- Every cdata shares one metatable, and Lua indexes and calls the FFI's pointers here through it: a script that
    -- could change that table, or put its own in its place, would be handed them.
    local metatableOf, setMetatableOf = debug.getmetatable, debug.setmetatable
    debug.getmetatable = seal(function(value)
        if type(value) == "cdata" then return nil end
        return metatableOf(value)
    end)
    debug.setmetatable = seal(function(value, metatable)
        if type(value) == "cdata" then error("bad argument #1 to 'setmetatable' (cdata keeps its metatable)", 2) end
        return setMetatableOf(value, metatable)
    end)

    -- A hook runs between any two instructions, and one that calls a member would overwrite the values that a compiled
    -- call has written and not yet passed on, or the result that it has not yet read. So while any thread may have a
    -- hook, members take their callbacks.
    local sethook, running, hooked = debug.sethook, coroutine.running, setmetatable({}, { __mode = "k" })
    local hooks = { on = false }
    debug.sethook = seal(function(...)
        local first = ...
        local thread, hook = first, select(2, ...)
        if type(first) ~= "thread" then thread, hook = running() or hooked, first end
        hooked[thread] = hook ~= nil or nil
        hooks.on = next(hooked) ~= nil
        return sethook(...)
    end)

    -- The Lua function of a compiled path is written here from a description, never taken as code: any script may
    -- call this, and gets no more than a function that calls a member through the FFI with values it has checked.
    local concat, format, sub, tonumber = table.concat, string.format, string.sub, tonumber

    local function fieldsOf(spec)
        local names, fallback = match(spec, "^([%w_,]+)=?(.*)$")
        local fields = {}
        for name in gmatch(names or "", "[^,]+") do
            if not match(name, "^[%a_][%w_]*$") then error("bad field name") end
            fields[#fields + 1] = name
        end
        fallback = fallback ~= "" and tonumber(fallback) or nil
        if #fields == 0 or fallback and (fallback ~= fallback or fallback == 1 / 0 or fallback == -1 / 0) then
            error("bad fields")
        end
        return fields, fallback
    end

    local function write(description)
        local form, reach, given, result = match(description, "^(%a+) (%a+)(.-) >(.*)$")
        if reach ~= "static" and reach ~= "instance" then error("bad description") end
        local tokens = {}
        for token in gmatch(given, "%S+") do tokens[#tokens + 1] = token end

        local parameters, read = {}, {}
        if form == "method" then
            for i = 1, #tokens do parameters[i] = "p" .. i end
            read = parameters
        elseif form == "get" then
            parameters, read = { "p1", "p2" }, reach == "static" and {} or { "p1" }
        elseif form == "set" then
            parameters, read = { "p1", "p2", "p3" }, reach == "static" and { "p3" } or { "p1", "p3" }
        end
        if #read ~= #tokens then error("bad description") end

        -- A method takes its arguments as they come, so that the callback sees as many as the script passed.
        local all = form == "method" and "..." or concat(parameters, ", ")
        local slow = form == "method" and "return finish(slow(...))" or "return slow(" .. all .. ")"
        local code, writes = {
            "local enter, numbers, objects, failed, pending, finish, hooks,",
            "    error, type, getmetatable, rawget, select, setmetatable = ...",
            "return function(id, slow, result)",
            "return function(" .. all .. ")",
        }, {}
        local function line(text) code[#code + 1] = text end
        if form == "method" then
            line(format('if select("#", ...) ~= %d then %s end', #parameters, slow))
            if #parameters > 0 then line("local " .. concat(parameters, ", ") .. " = ...") end
        end

        line("if hooks.on then " .. slow .. " end")
        local numberAt, objectAt = 0, 0
        for i, token in ipairs(tokens) do
            local name, spec = read[i], match(token, "^v:(.+)$")
            if token == "o" then
                -- Full userdata of the binder's classes are the ones whose metatable shows a name.
                line(format('if type(%s) ~= "userdata" then %s end', name, slow))
                line(format('if type(getmetatable(%s)) ~= "string" then %s end', name, slow))
                writes[#writes + 1] = format("objects[%d] = %s", objectAt, name)
                objectAt = objectAt + 1
            elseif token == "b" then
                line(format('if type(%s) ~= "boolean" then %s end', name, slow))
                writes[#writes + 1] = format("numbers[%d] = %s and 1 or 0", numberAt, name)
                numberAt = numberAt + 1
            elseif token == "n" then
                line(format('if type(%s) ~= "number" then %s end', name, slow))
                writes[#writes + 1] = format("numbers[%d] = %s", numberAt, name)
                numberAt = numberAt + 1
            elseif spec then
                local fields, fallback = fieldsOf(spec)
                line(format('if type(%s) ~= "table" then %s end', name, slow))
                for f, field in ipairs(fields) do
                    local value = name .. "_" .. f
                    line(format("local %s = rawget(%s, %q)", value, name, field))
                    if f == #fields and fallback then
                        line(format("if %s == nil then %s = %.17g end", value, value, fallback))
                    end
                    line(format('if type(%s) ~= "number" then %s end', value, slow))
                    writes[#writes + 1] = format("numbers[%d] = %s", numberAt, value)
                    numberAt = numberAt + 1
                end
            else
                error("bad description")
            end
        end
        if numberAt > FRAME_SIZE or objectAt > FRAME_SIZE then error("bad description") end
        for _, each in ipairs(writes) do line(each) end

        local value, spec = "", match(result, "^v:(.+)$")
        if result == "n" then
            value = "numbers[0]"
        elseif result == "b" then
            value = "numbers[0] ~= 0"
        elseif spec then
            local fields, parts = fieldsOf(spec), {}
            if #fields > FRAME_SIZE then error("bad description") end
            for f, field in ipairs(fields) do parts[f] = format("[%q] = numbers[%d]", field, f - 1) end
            value = "setmetatable({ " .. concat(parts, ", ") .. " }, result)"
        elseif result ~= "" then
            error("bad description")
        end

        line("local status = enter(id)")
        line("if status == 0 then return " .. value .. " end")
        line(form == "method" and "if status == 1 then error(pending(), 2) end"
            or "if status == 1 then return failed, pending() end")
        line(slow)
        line("end")
        line("end")
        return concat(code, "\n")
    end

    -- A chunk for each kind of member; it gives the function of one member from its id and ordinary callback.
    local chunks = {}
    boundary.compile = seal(function(description, id, slow, result)
        -- LuaJIT frees the FFI's state along with its module, so this upvalue keeps the module.
        local _ = ffi

        local make = chunks[description]
        if not make then
            local chunk = seal(load(write(description), "=quell.compiled"))
            setfenv(chunk, {})
            make = seal(chunk(enter, numbers, objects, failed, pending, finish, hooks, error, type, getmetatable,
                rawget, select, setmetatable))
            chunks[description] = make
        end
        return seal(make(id, slow, result))
    end)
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
            -- A compiled method raises its own errors.
            method = method and (sealed[method] and method or wrap(method, results))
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
