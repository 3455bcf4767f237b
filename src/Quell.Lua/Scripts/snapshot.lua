-- The "snapshot" module: a function that lists every reachable table, function, thread and userdata.
-- The result maps each object's address to the shortest path that reaches it. It holds only strings, so keeping a
-- snapshot keeps nothing alive, and the keys that a later one adds are the objects made and kept in between.
local next, rawget, tostring, type = next, rawget, tostring, type
local find, format = string.find, string.format
local getfenv, getinfo, getlocal = debug.getfenv, debug.getinfo, debug.getlocal
local getmetatable, getregistry, getupvalue = debug.getmetatable, debug.getregistry, debug.getupvalue

local collectable = { table = true, ["function"] = true, thread = true, userdata = true }
local snapshots = setmetatable({}, { __mode = "k" })

local function address(value) return format("%s: %p", type(value), value) end

local function step(key)
    if type(key) == "string" then return "." .. key end
    return "[" .. (collectable[type(key)] and address(key) or tostring(key)) .. "]"
end

local function visitTable(reach, t, path)
    local mode = rawget(getmetatable(t) or {}, "__mode")
    mode = type(mode) == "string" and mode or ""
    local strongKeys, strongValues = not find(mode, "k"), not find(mode, "v")
    for key, value in next, t do
        if strongKeys then reach(key, path, " (key)") end
        if strongValues and collectable[type(value)] then reach(value, path, step(key)) end
    end
end

local function visitUpvalues(reach, f, path)
    for i = 1, getinfo(f, "u").nups do
        local name, value = getupvalue(f, i)
        reach(value, path, " (upvalue " .. (name or i) .. ")")
    end
end

-- `thread` is nil for the running one, whose innermost frames are the snapshot's own.
local function visitFrames(reach, thread, path)
    for level = thread and 0 or 3, math.huge do
        local frame
        if thread then frame = getinfo(thread, level, "Slf") else frame = getinfo(level, "Slf") end
        if not frame then return end
        local place = frame.short_src .. ":" .. frame.currentline
        reach(frame.func, path, " (running at " .. place .. ")")
        for i = 1, math.huge do
            local name, value
            if thread then name, value = getlocal(thread, level, i) else name, value = getlocal(level, i) end
            if not name then break end
            reach(value, path, " (local " .. name .. " at " .. place .. ")")
        end
    end
end

return function()
    local paths, queue, seen = {}, {}, {}
    snapshots[paths] = true

    local function reach(value, path, edge)
        if not collectable[type(value)] or seen[value] or snapshots[value] then return end
        seen[value] = path .. edge
        queue[#queue + 1] = value
    end

    reach(_G, "_G", "")
    reach(getregistry(), "registry", "")
    visitFrames(reach, nil, "stack")

    local running, done = coroutine.running(), 0
    while done < #queue do
        done = done + 1
        local value = queue[done]
        local kind, path = type(value), seen[value]
        paths[address(value)] = path
        reach(getmetatable(value), path, " (metatable)")
        if kind == "table" then
            visitTable(reach, value, path)
        else
            reach(getfenv(value), path, " (environment)")
            if kind == "function" then visitUpvalues(reach, value, path) end
            if kind == "thread" and value ~= running then visitFrames(reach, value, path) end
        end
    end
    return paths
end
