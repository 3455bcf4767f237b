-- The hero together with the boat: it boards by stepping on the boat's cell, and the boat waits where it lands.

local Walker = require "game.walker"
local audio = require "game.audio"
local cells = require "game.cells"
local routes = require "game.world.routes"

local WALKING_SPEED, SAILING_SPEED = 250, 430 -- world units a second

---@class Traveller
---@field hero Walker
local Traveller = {}
Traveller.__index = Traveller

---@param map Tessellan.TiledMap
---@param boat Engine.Transform
---@param start { hero: Cell, boat: Cell }
function Traveller.new(map, boat, start)
    local self = setmetatable({ map = map, boat = boat, journeys = 0 }, Traveller)
    local corner = map:GetWorldPositionByPoint(0, 0)
    local width, height = map:TileWidthInPixelScaled(), map:TileHeightInPixelScaled()
    local function positionOf(x, y) return Engine.Vector3(corner.x + x * width, corner.y - y * height, 0) end

    self.hero = Walker.new(map.Transform, positionOf, start.hero.x, start.hero.y)
    self.hero.onStep = function(x, y) self:step(x, y) end
    self.isAboard = map:GetNodeSea(start.hero.x, start.hero.y)
    self:moor(start.boat.x, start.boat.y)
    return self
end

---@return Engine.Vector3
function Traveller:position()
    return self.hero.sceneObject.Transform.Position
end

---The cells of the hero and the boat, as `new` takes them.
function Traveller:whereabouts()
    local hero = { x = self.hero.x, y = self.hero.y }
    return { hero = hero, boat = self.map:GetNodeSea(hero.x, hero.y) and hero or self.mooring }
end

---The cell itself, or for an obstacle the free cell beside it that is nearest to the hero.
function Traveller:freeCellNear(cell)
    if self.map:GetNodeWalkable(cell.x, cell.y) then return cell end
    local best, least = cell, math.huge
    for _, free in ipairs(cells.listOf(self.map:GetNearbyWalkableNode(cell.x, cell.y))) do
        local distance = cells.distance(free, self.hero)
        if distance < least then best, least = free, distance end
    end
    return best
end

---Gives up the journey, be it under way or still being planned. Its callback is never called.
function Traveller:halt()
    self.journeys = self.journeys + 1
    self.hero:stop()
end

---Sets out for a cell, in place of any earlier journey.
---@param onEnd fun(arrived: boolean)
function Traveller:goTo(target, onEnd)
    self:halt()
    local journey = self.journeys
    routes.plan(self.map, self.hero, target, function(points)
        if journey ~= self.journeys then return end
        if not points then return onEnd(false) end
        self.hero:walk(points, function() onEnd(true) end)
    end)
end

function Traveller:update(seconds)
    local hero = self.hero
    hero.speed = hero.isRiding and SAILING_SPEED or WALKING_SPEED
    hero:update(seconds)

    hero.isRiding = self.isAboard and self.map:GetNodeSea(hero.x, hero.y)
    if hero.isRiding then
        self.boat.Position = self:position()
        self.boat.LocalScale = Engine.Vector3(hero.heading, 1, 1)
    end
    self.boat.LocalAngles = Engine.Vector3(0, 0, 2 * math.sin(Engine.Time.Now * 1.7))
end

---@private
function Traveller:step(x, y)
    local atSea = self.map:GetNodeSea(x, y)
    if atSea then self:moor(x, y) end
    if atSea ~= self.isAboard then
        self.isAboard = atSea
        audio.play("splash")
        print(("world: %s at %d,%d"):format(atSea and "boarded" or "landed", x, y))
    end
end

---Leaves the boat on a cell, and lets the route searches know.
---@private
function Traveller:moor(x, y)
    self.mooring = { x = x, y = y }
    self.map:UpdateBoatPosition(true, x, y)
    self.boat.Position = Walker.withDepth(self.map:GetWorldPositionByPoint(x, y))
end

return Traveller
