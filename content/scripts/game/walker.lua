-- The hero's figure, which walks from cell to cell and faces the way it goes.
--
--     local hero = Walker.new(map.Transform, function(x, y) return map:GetWorldPositionByPoint(x, y) end, 3, 4)
--     hero:walk(cells.listOf(nodes), function() print("there") end)
--     hero:update(Engine.Time.Delta) -- every frame

local cloak = require "game.cloak"
local maths = require "game.maths"

local BUNDLE = "hero.qpk"
local DEPTH_PER_UNIT = 0.01 -- as for the scenery: what stands lower is nearer
local STRIDE = 30 -- how far it goes in one pose
local GAIT = { 1, 0, 2, 0 }

---@class Walker
---@field sceneObject Engine.SceneObject
---@field x integer with y, the cell that it stands on or is stepping to
---@field y integer
---@field speed number world units a second
---@field heading 1|-1 whether it last went right or left
---@field isRiding boolean? keeps its feet still
---@field onStep fun(x: integer, y: integer)? called on reaching each cell
local Walker = {}
Walker.__index = Walker

local function sprite(name)
    return BundleManager.LoadAsset(BUNDLE, name, Engine.Sprite, false)
end

---@param parent Engine.Transform
---@param positionOf fun(x: number, y: number): Engine.Vector3 the world position of a cell
---@return Walker
function Walker.new(parent, positionOf, x, y)
    local sceneObject = BundleManager.InstantiateSceneObject(BUNDLE, "hero")
    sceneObject.Transform:SetParent(parent)
    local self = setmetatable({
        sceneObject = sceneObject,
        body = sceneObject:GetComponent("SpriteRenderer"),
        cloak = sceneObject.Transform:Find("Cloak"):GetComponent("SpriteRenderer"),
        positionOf = positionOf,
        x = x,
        y = y,
        speed = 250,
        heading = 1,
        facing = "down",
        walked = 0,
    }, Walker)
    cloak.dye(self.cloak)
    self:stop()
    self:moveTo(positionOf(x, y))
    return self
end

---The position with the depth at which something that stands there is drawn among the scenery.
---@param position { x: number, y: number }
function Walker.withDepth(position)
    return Engine.Vector3(position.x, position.y, position.y * DEPTH_PER_UNIT)
end

---Follows a route in place of any earlier one. Its cells may lie between whole numbers.
---@param route Cell[]
---@param onArrive fun()?
function Walker:walk(route, onArrive)
    self.route, self.taken, self.onArrive = route, 0, onArrive
end

---Halts once the step under way is done.
function Walker:stop()
    self:walk({})
end

---Turns towards a position in the world.
function Walker:face(position)
    local dx, dy = position.x - self.feet.x, position.y - self.feet.y
    if math.abs(dx) > 1 then self.heading = dx > 0 and 1 or -1 end
    self.facing = math.abs(dx) > 0.8 * math.abs(dy) and "side" or dy > 0 and "up" or "down"
end

function Walker:update(seconds)
    local reach = self.speed * seconds
    while reach > 0 and (self.goal or self:beginStep()) do
        reach = self:advance(reach)
    end
    self:pose()

    local onArrive = not self.goal and not self.route[self.taken + 1] and self.onArrive
    if onArrive then
        self:stop()
        onArrive()
    end
end

---@private
function Walker:beginStep()
    local cell = self.route[self.taken + 1]
    if not cell then return false end
    self.taken = self.taken + 1
    self.x, self.y, self.goal = maths.round(cell.x), maths.round(cell.y), self.positionOf(cell.x, cell.y)
    self:face(self.goal)
    return true
end

---Goes towards the goal, and returns what is left of the reach.
---@private
function Walker:advance(reach)
    local dx, dy = self.goal.x - self.feet.x, self.goal.y - self.feet.y
    local distance = math.sqrt(dx * dx + dy * dy)
    self.walked = self.walked + math.min(reach, distance)
    if reach < distance then
        self:moveTo({ x = self.feet.x + dx * reach / distance, y = self.feet.y + dy * reach / distance })
        return 0
    end

    self:moveTo(self.goal)
    self.goal = nil
    if self.onStep then self.onStep(self.x, self.y) end
    return reach - distance
end

---@private
function Walker:moveTo(feet)
    self.feet = feet
    self.sceneObject.Transform.Position = Walker.withDepth(feet)
end

---@private
function Walker:pose()
    local foot = self.goal and not self.isRiding and GAIT[math.floor(self.walked / STRIDE) % #GAIT + 1] or 0
    local name, mirrored = self.facing .. foot, self.facing == "side" and self.heading < 0
    if name == self.posed and mirrored == self.body.FlipX then return end
    self.posed = name
    self.body.Sprite, self.cloak.Sprite = sprite(name), sprite(name .. "_cloak")
    self.body.FlipX, self.cloak.FlipX = mirrored, mirrored
end

return Walker
