-- One depth of the cave with all that stands on it.

local Chest = require "game.dungeon.chest"
local Layout = require "game.dungeon.layout"
local Monster = require "game.dungeon.monster"
local cells = require "game.cells"
local ground = require "game.dungeon.ground"
local props = require "game.dungeon.props"

---@class Floor
---@field layout Layout
---@field root Engine.Transform
---@field opened integer how many of the chests are open
local Floor = {}
Floor.__index = Floor

---@param cave Engine.Transform the root of the level
function Floor.new(cave, depth)
    local layout = Layout.generate(depth)
    local root = Engine.SceneObject("Floor").Transform
    root:SetParent(cave, false)
    ground.draw(cave:Find("Ground"):GetComponent("HaldenTileMap.TileMapBehaviour"), layout)
    ground.decorate(root, layout)

    local occupants = {}
    for _, cell in ipairs(layout.chests) do
        occupants[#occupants + 1] = Chest.new(root, cell, depth)
    end
    for _, cell in ipairs(layout.monsters) do
        occupants[#occupants + 1] = Monster.new(root, cell, depth)
    end
    return setmetatable({ depth = depth, layout = layout, root = root, occupants = occupants, opened = 0 }, Floor)
end

function Floor:destroy()
    GameUtil.Destroy(self.root.SceneObject)
end

---@param template "ladder"|"stairs"
---@param onStoodIn fun(cell: Cell)
function Floor:addPassage(template, onStoodIn)
    local cell = self.layout[template]
    local passage = props.place(template, self.root, cell):GetComponent("LuaBehaviour"):GetLuaTable()
    passage.onStoodIn = function() onStoodIn(cell) end
end

---The shut chest or the living monster on a cell.
---@return Chest|Monster|nil
function Floor:occupantAt(cell)
    for _, occupant in ipairs(self.occupants) do
        if occupant.blocks and occupant.x == cell.x and occupant.y == cell.y then return occupant end
    end
end

---The way to a goal, as far as it is clear.
---@return Cell[]? steps nil if there is no way
---@return Chest|Monster|nil obstacle what stands on the cell after the last step
function Floor:approach(from, goal)
    local route = self.layout:route(from, goal)
    if not route then return nil end
    local steps = {}
    for _, cell in ipairs(cells.listOf(route)) do
        local obstacle = self:occupantAt(cell)
        if obstacle then return steps, obstacle end
        steps[#steps + 1] = cell
    end
    return steps
end

return Floor
