-- The isles: the level "world", its map and the hero on it. A tap sends the hero there, by boat if need be.
--
--     world.onCave = function() print("It is dark in here") end
--     BundleManager.LoadLevel(world.LEVEL.bundle, world.LEVEL.name, world.enter)

local Camera = require "game.world.camera"
local Minimap = require "game.world.minimap"
local Traveller = require "game.world.traveller"

local BUNDLE = "world.qpk"

-- A tap within a spot's cells, counted from its place on the map, means a visit.
local SPOTS = {
    { place = "villager", event = "onVillager", sideways = 0, upwards = 2, standAt = -1 },
    { place = "cave", event = "onCave", sideways = 2, upwards = 3, standAt = 0 },
}

local world = {
    LEVEL = { bundle = BUNDLE, name = "world" },
    ---Called when the hero has walked up to the villager.
    ---@type fun()?
    onVillager = nil,
    ---Called when the hero stands in the mouth of the cave.
    ---@type fun()?
    onCave = nil,
    ---Called when the hero cannot get to where the player tapped.
    ---@type fun()?
    onNoRoute = nil,
}

local map, marker, traveller, camera, minimap, ticker -- while in the world
local lastSeen -- where the hero and the boat were left

local function raise(event)
    if world[event] then world[event]() end
end

local function cellOf(name)
    local point = map:GetPointByWorldPosition(map.Transform:Find("Places/" .. name).Position)
    return { x = point.x, y = point.y }
end

---Where a tap on a cell leads, and the event of arriving there.
local function destination(cell)
    for _, spot in ipairs(SPOTS) do
        local at = cellOf(spot.place)
        if math.abs(cell.x - at.x) <= spot.sideways and cell.y <= at.y and cell.y >= at.y - spot.upwards then
            return { x = at.x + spot.standAt, y = at.y }, spot.event
        end
    end
    return traveller:freeCellNear(cell)
end

local function update()
    local seconds = Engine.Time.Delta
    traveller:update(seconds)
    -- Whoever was told of an arrival may have left the world.
    if not map then return end
    camera:update(traveller:position(), seconds)
    minimap:update(traveller:position())
end

---Fills the loaded level, and puts the hero where it was last, or in the village.
function world.enter()
    local find = Engine.Stage.Find
    map = BundleManager.InstantiateSceneObject(BUNDLE, "isles"):GetComponent("Tessellan.TiledMap")
    marker = BundleManager.InstantiateSceneObject("marker.qpk", "marker"):GetComponent("UnitClickEffect")
    lastSeen = lastSeen or { hero = cellOf("start"), boat = cellOf("boat") }
    traveller = Traveller.new(map, find("Boat").Transform, lastSeen)
    camera = Camera.new(find("Camera"):GetComponent("Camera"), map, traveller:position())
    minimap = Minimap.new(find("MinimapCamera"):GetComponent("Camera"), map, world.travelTo)

    map.clickHandler = function(cell)
        -- A dragged map follows the finger, so a drag ends on the cell where it began, like a tap.
        if not camera:isDragged() then world.travelTo(cell) end
    end
    ticker = Engine.Timer.Every(0, update)
    print(("world: entered at %d,%d"):format(lastSeen.hero.x, lastSeen.hero.y))
end

---Clears the world away, and remembers where the hero and the boat are.
function world.leave()
    if not map then return end
    traveller:halt()
    lastSeen = traveller:whereabouts()
    ticker:Cancel()
    minimap:close()
    GameUtil.Destroy(marker.SceneObject)
    GameUtil.Destroy(map.SceneObject)
    map, marker, traveller, camera, minimap, ticker = nil
end

---Sends the hero to a cell, as a tap on it does.
---@param cell Cell
function world.travelTo(cell)
    if not map then return end
    local target, event = destination(cell)
    marker.Transform.Position = map:GetWorldPositionByPoint(target.x, target.y)
    marker:Click(true)
    camera:follow()
    traveller:goTo(target, function(arrived)
        if arrived then
            marker:Hide()
            print(("world: arrived at %d,%d"):format(target.x, target.y))
            raise(event)
        else
            marker:Click(false)
            print(("world: no route to %d,%d"):format(target.x, target.y))
            raise("onNoRoute")
        end
    end)
end

---Drags the view by screen pixels. It returns to the hero with the next tap.
function world.pan(dx, dy)
    if camera then camera:pan(dx, dy) end
end

---@param factor number above 1 to look closer
function world.zoom(factor)
    if camera then camera:zoom(factor) end
end

return world
