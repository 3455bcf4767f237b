-- The debug seal. Some of the boundary's functions hold what no script may have: the compiled path's pointers into
-- memory and the functions that call through them. Those functions are sealed: the debug library neither shows nor
-- changes their upvalues, locals or environment. Gives the function that seals a function.
--
-- What can unseal is the table of sealed functions and the debug library's own functions, and both live only in
-- upvalues of functions of this chunk, which are all sealed. A sealed function of another chunk must share no upvalue
-- with an unsealed one, or a script could change it through the unsealed one: so the boundary's sealed functions
-- live in chunks of their own, in which every function is sealed.
local error, next, type = error, next, type
local getinfo, getupvalue, setupvalue = debug.getinfo, debug.getupvalue, debug.setupvalue
local upvalueid, upvaluejoin = debug.upvalueid, debug.upvaluejoin
local getlocal, setlocal, setfenv, setFunctionEnvironment = debug.getlocal, debug.setlocal, debug.setfenv, setfenv
local metatableOf, setMetatableOf = debug.getmetatable, debug.setmetatable

local sealed = setmetatable({}, { __mode = "k" })

-- Sealed itself, for the moment in which it holds a function that is not yet.
local function seal(f)
    sealed[f] = true
    return f
end
seal(seal)

-- Every cdata shares one metatable, and Lua indexes, writes and calls the compiled path's pointers through its
-- functions. Run by the interpreter, each is a frame whose arguments are those pointers: a call or return hook sees
-- it, so it is sealed too.
for _, handler in next, metatableOf(1LL) do
    if type(handler) == "function" then seal(handler) end
end

-- The function whose locals a call would reach, seen from the caller of the debug function: levels count from the
-- caller, and a wrapper is one more level down. Levels of another thread count from its top, but those of the
-- running thread count from the function asking, as for a number, and this function is one more level down than
-- the wrapper: at the top of the running thread is getinfo itself.
local function isSealedFrame(first, second)
    local frame
    if type(first) == "thread" and type(second) == "number" then
        local top = getinfo(first, 0, "f")
        frame = getinfo(first, top and top.func == getinfo and second + 1 or second, "f")
    elseif type(first) == "number" then
        frame = getinfo(first + 2, "f")
    end
    return frame and sealed[frame.func] or false
end
seal(isSealedFrame)

-- As the originals do, for the script's line rather than the wrapper's.
local function checkLevel(first, name)
    if type(first) == "number" and not getinfo(first + 2, "l") then
        error("bad argument #1 to '" .. name .. "' (level out of range)", 3)
    end
end
seal(checkLevel)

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

-- Sealed code reads no globals, but a script that gave it an environment of its own would still be in its frames.
debug.setfenv = seal(function(value, environment)
    if sealed[value] then error("bad argument #1 to 'setfenv' (sealed function)", 2) end
    return setfenv(value, environment)
end)
_G.setfenv = seal(function(f, environment)
    if type(f) == "number" and f > 0 then
        local frame = getinfo(f + 1, "f")
        if not frame then error("bad argument #1 to 'setfenv' (invalid level)", 2) end
        f = frame.func
    end
    if sealed[f] then error("bad argument #1 to 'setfenv' (sealed function)", 2) end
    local changed = setFunctionEnvironment(f, environment)
    return changed
end)

-- A script that could change the shared metatable of cdata, or put its own in its place, would be handed the
-- pointers by the calls described above.
debug.getmetatable = seal(function(value)
    if type(value) == "cdata" then return nil end
    return metatableOf(value)
end)
debug.setmetatable = seal(function(value, metatable)
    if type(value) == "cdata" then error("bad argument #1 to 'setmetatable' (cdata keeps its metatable)", 2) end
    return setMetatableOf(value, metatable)
end)

return seal
