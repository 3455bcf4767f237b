-- One depth of the cave as data: where the rock is, what stands where, and the ways in between.
-- Its cells are counted from the bottom left.

local cells = require "game.cells"

local WIDTH, HEIGHT = 21, 15
local CHEST_COUNT = 4
local MAX_MONSTERS = 8
local STAIRS_CANDIDATES = 8
local DETOUR = 30 -- how many steps a route takes rather than cross a chest or a passage
local SIDES = { { 0, -1 }, { 1, 0 }, { -1, 0 }, { 0, 1 } }

---@class Layout
---@field ladder Cell
---@field start Cell
---@field stairs Cell
---@field chests Cell[]
---@field monsters Cell[]
local Layout = { WIDTH = WIDTH, HEIGHT = HEIGHT }
Layout.__index = Layout

-- Writing to a slot is what takes it off the grid's lists, so that it is not handed out again.
-- A cave of bare corridors may run out of good slots, and then any free cell does.
local function claim(grid, slot, tile)
    slot = slot or grid:RandomOneEmptySlot()
    grid:SetItem(slot.x, slot.y, tile)
    return { x = slot.x, y = slot.y }
end

local function floorBeside(grid, cell)
    for _, side in ipairs(SIDES) do
        local x, y = cell.x + side[1], cell.y + side[2]
        if grid:GetItem(x, y) == TileType.Floor then return { x = x, y = y } end
    end
end

local function pickChests(grid)
    local chests = {}
    for i = 1, CHEST_COUNT do
        chests[i] = claim(grid, grid:RandomBoxSlots(1, 0)[1], TileType.Item)
    end
    return chests
end

local function pickStairs(grid, start)
    local farthest
    for _ = 1, STAIRS_CANDIDATES do
        local slot = grid:RandomTeleportSlot()
        if slot and (not farthest or cells.distance(slot, start) > cells.distance(farthest, start)) then
            farthest = slot
        end
    end
    return claim(grid, farthest, TileType.StairsDown)
end

-- The grid offers the cells beside the chests first, so those are guarded.
local function pickMonsters(grid, count, start)
    local monsters = {}
    while #monsters < count do
        local slot = grid:RandomMonsterSlot()
        if not slot then break end
        if grid:GetItem(slot.x, slot.y) == TileType.Floor and cells.distance(slot, start) > 2 then
            monsters[#monsters + 1] = claim(grid, slot, TileType.Item)
        end
    end
    return monsters
end

---@param depth integer from 1; there are more monsters further down
---@return Layout
function Layout.generate(depth)
    local grid = DungeonGenerator():Generate(WIDTH, HEIGHT, nil)
    local self = setmetatable({ grid = grid }, Layout)
    self.ladder = claim(grid, grid:RandomTeleportSlot(), TileType.StairsUp)
    self.start = claim(grid, floorBeside(grid, self.ladder), TileType.Item)
    self.chests = pickChests(grid)
    self.stairs = pickStairs(grid, self.start)
    self.monsters = pickMonsters(grid, math.min(3 + depth, MAX_MONSTERS), self.start)

    -- Made last, since a chest may have been given a niche in the rock.
    self.search = AStarGrid(grid)
    for _, cell in ipairs({ self.ladder, self.stairs, unpack(self.chests) }) do
        self.search:AddEstimate(cell.x, cell.y, DETOUR)
    end
    return self
end

function Layout:isRock(x, y)
    return not self.grid:IsInBounds(x, y) or self.grid:GetItem(x, y) == TileType.Wall
end

---Whether a cell is floor with nothing on it.
function Layout:isBare(x, y)
    return self.grid:GetItem(x, y) == TileType.Floor
end

---The nodes from the first step to the goal, or nil if there is no way.
---@param from Cell
---@param to Cell
---@return ListNode?
function Layout:route(from, to)
    local start, goal = self.search:GetNodeFromPosition(from.x, from.y), self.search:GetNodeFromPosition(to.x, to.y)
    return goal and AStar.FindPath(start, goal, self.search, nil)
end

return Layout
