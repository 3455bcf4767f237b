-- The "snapshot" module: a function that lists every reachable table, function, thread and userdata.
-- The result maps each object's address to the shortest path that reaches it. It holds only strings, so keeping a
-- snapshot keeps nothing alive, and the keys that a later one adds are the objects made and kept in between.
-- A path that would grow longer than LONG characters starts instead at the address of the object it passes last,
-- whose own path is in the result too: so a long chain costs no more memory for each link than the link itself.
--
-- It walks the registry and every metatable, which scripts do not reach (see finalizers.lua): so this chunk runs
-- before any script, and all its functions are sealed. Gives the function that opens the module.
local seal = ...
local next, rawget, tostring, type = next, rawget, tostring, type
local find, format = string.find, string.format
local getfenv, getinfo, getlocal = debug.getfenv, debug.getinfo, debug.getlocal
local getmetatable, getregistry, getupvalue = debug.getmetatable, debug.getregistry, debug.getupvalue

local globals, huge, running = _G, math.huge, coroutine.running

local LONG = 120

local collectable = { table = true, ["function"] = true, thread = true, userdata = true }
local snapshots = setmetatable({}, { __mode = "k" })

local address = seal(function(value) return format("%s: %p", type(value), value) end)

local step = seal(function(key)
    if type(key) == "string" then return "." .. key end
    return "[" .. (collectable[type(key)] and address(key) or tostring(key)) .. "]"
end)

local visitTable = seal(function(reach, t)
    local mode = rawget(getmetatable(t) or {}, "__mode")
    mode = type(mode) == "string" and mode or ""
    local strongKeys, strongValues = not find(mode, "k"), not find(mode, "v")
    for key, value in next, t do
        if strongKeys then reach(key, t, " (key)") end
        if strongValues and collectable[type(value)] then reach(value, t, step(key)) end
    end
end)

local visitUpvalues = seal(function(reach, f)
    for i = 1, getinfo(f, "u").nups do
        local name, value = getupvalue(f, i)
        reach(value, f, " (upvalue " .. (name or i) .. ")")
    end
end)

-- `thread` is nil for the running one, whose innermost frames are the snapshot's own.
local visitFrames = seal(function(reach, thread)
    for level = thread and 0 or 3, huge do
        local frame
        if thread then frame = getinfo(thread, level, "Slf") else frame = getinfo(level, "Slf") end
        if not frame then return end
        local place = frame.short_src .. ":" .. frame.currentline
        reach(frame.func, thread, " (running at " .. place .. ")")
        for i = 1, huge do
            local name, value
            if thread then name, value = getlocal(thread, level, i) else name, value = getlocal(level, i) end
            if not name then break end
            reach(value, thread, " (local " .. name .. " at " .. place .. ")")
        end
    end
end)

local snapshot = seal(function()
    local paths, queue, seen = {}, {}, {}
    snapshots[paths] = true

    -- `from` is the object whose path the new one extends; nil for the stack of the running thread.
    local reach = seal(function(value, from, edge)
        if not collectable[type(value)] or seen[value] or snapshots[value] then return end
        local path = from and seen[from] or "stack"
        if from and #path + #edge > LONG then path = address(from) end
        seen[value] = path .. edge
        queue[#queue + 1] = value
    end)

    seen[globals], seen[getregistry()], queue[1], queue[2] = "_G", "registry", globals, getregistry()
    visitFrames(reach, nil)

    local current, done = running(), 0
    while done < #queue do
        done = done + 1
        local value = queue[done]
        local kind = type(value)
        paths[address(value)] = seen[value]
        reach(getmetatable(value), value, " (metatable)")
        if kind == "table" then
            visitTable(reach, value)
        else
            reach(getfenv(value), value, " (environment)")
            if kind == "function" then visitUpvalues(reach, value) end
            if kind == "thread" and value ~= current then visitFrames(reach, value) end
        end
    end
    return paths
end)

return seal(function() return snapshot end)
