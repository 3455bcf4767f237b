-- Plans the hero's way over the map.

local cells = require "game.cells"

local LEG = 40 -- cells between the waypoints that are kept
local SHORTCUT = 12 -- how many cells ahead a straight line is looked for

local routes = {}

---In steps that may be diagonal.
local function cellsApart(a, b)
    return math.max(math.abs(a.x - b.x), math.abs(a.y - b.y))
end

---The cells from one node to another; nil when the way ends short, as it does at a boat that cannot get there.
local function search(map, from, to)
    if from == to then return {} end
    local route = map:FindPath(from, to, false)
    return route and route[route.Count - 1] == to and cells.listOf(route) or nil
end

-- Waypoints lie on the borders of clusters, not on the best way, so most of them are passed over.
local function searchAlong(map, from, waypoints)
    local way = {}
    for i = 0, waypoints.Count - 1 do
        local to = waypoints[i].node
        if i == waypoints.Count - 1 or cellsApart(from, to) > LEG then
            local leg = search(map, from, to)
            if not leg then return nil end
            for _, cell in ipairs(leg) do
                way[#way + 1] = cell
            end
            from = to
        end
    end
    return way
end

---Points a step apart on the line between two cells; nil unless all cells under it are like the first.
local function line(map, from, to)
    local kind = map:GetNodeFromPosition(from.x, from.y).Meta
    local function fits(x, y) return map:GetNodeFromPosition(x, y).Meta == kind end

    local points, steps = {}, cellsApart(from, to)
    for i = 1, 2 * steps do
        local x, y = from.x + (to.x - from.x) * i / (2 * steps), from.y + (to.y - from.y) * i / (2 * steps)
        local left, right, top, bottom = math.floor(x), math.ceil(x), math.floor(y), math.ceil(y)
        if not (fits(left, top) and fits(right, top) and fits(left, bottom) and fits(right, bottom)) then return nil end
        if i % 2 == 0 then points[#points + 1] = { x = x, y = y } end
    end
    return points
end

-- The search steps along rows and columns. Nobody walks like that across a meadow.
local function straighten(map, from, way)
    local points, done = {}, 0
    while done < #way do
        local ahead, shortcut = math.min(done + SHORTCUT, #way) + 1, nil
        repeat
            ahead = ahead - 1
            shortcut = ahead == done + 1 and { way[ahead] } or line(map, from, way[ahead])
        until shortcut
        for _, point in ipairs(shortcut) do
            points[#points + 1] = point
        end
        from, done = way[ahead], ahead
    end
    return points
end

---Calls back with the points to walk along, or with nil when there is no way. A far target takes some frames.
---@param map Tessellan.TiledMap
---@param callback fun(points: Cell[]?)
function routes.plan(map, start, target, callback)
    local from, to = map:GetNodeFromPosition(start.x, start.y), map:GetNodeFromPosition(target.x, target.y)
    map:FindGraphPathAsync(from, to, function(waypoints)
        local way
        if not waypoints then
            way = search(map, from, to)
        elseif waypoints.Count > 0 and waypoints[waypoints.Count - 1].node == to then
            way = searchAlong(map, from, waypoints)
        end
        callback(way and straighten(map, from, way))
    end, 0)
end

return routes
