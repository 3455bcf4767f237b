-- The hero's figure, which walks from cell to cell and faces the way it goes.
--
--     local hero = Walker.new(map.Transform, function(x, y) return map:GetWorldPositionByPoint(x, y) end, 3, 4)
--     hero:walk(Walker.cellsOf(route), function() print("there") end)
--     hero:update(Engine.Time.Delta) -- every frame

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

local function round(value) return math.floor(value + 0.5) end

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
        speed = 230,
        heading = 1,
        facing = "down",
        walked = 0,
    }, Walker)
    self:place(x, y)
    return self
end

---A route from the path finder as a plain sequence of cells.
function Walker.cellsOf(route)
    local cells = {}
    for i = 0, route.Count - 1 do
        cells[i + 1] = { x = route[i].x, y = route[i].y }
    end
    return cells
end

---The position with the depth at which something that stands there is drawn among the scenery.
---@param position { x: number, y: number }
function Walker.withDepth(position)
    return Engine.Vector3(position.x, position.y, position.y * DEPTH_PER_UNIT)
end

---Puts it on a cell at once.
function Walker:place(x, y)
    self:stop()
    self.x, self.y, self.goal = x, y, nil
    local position = self.positionOf(x, y)
    self:moveTo(position.x, position.y)
end

---Follows the cells in place of any earlier route. They may lie between whole numbers.
---@param cells { x: number, y: number }[]
---@param onArrive fun()?
function Walker:walk(cells, onArrive)
    self.cells, self.taken, self.onArrive = cells, 0, onArrive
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

function Walker:setColor(color)
    self.cloak.Color = color
end

function Walker:update(seconds)
    local reach = self.speed * seconds
    while reach > 0 and (self.goal or self:beginStep()) do
        reach = self:advance(reach)
    end
    self:pose()

    local onArrive = not self.goal and not self.cells[self.taken + 1] and self.onArrive
    if onArrive then
        self:stop()
        onArrive()
    end
end

---@private
function Walker:beginStep()
    local cell = self.cells[self.taken + 1]
    if not cell then return false end
    self.taken = self.taken + 1
    self.x, self.y, self.goal = round(cell.x), round(cell.y), self.positionOf(cell.x, cell.y)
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
        self:moveTo(self.feet.x + dx * reach / distance, self.feet.y + dy * reach / distance)
        return 0
    end

    self:moveTo(self.goal.x, self.goal.y)
    self.goal = nil
    if self.onStep then self.onStep(self.x, self.y) end
    return reach - distance
end

---@private
function Walker:moveTo(x, y)
    self.feet = { x = x, y = y }
    self.sceneObject.Transform.Position = Walker.withDepth(self.feet)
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
