-- One visit to the cave, from the ladder down: what a tap does, what a bump does, and where the passages lead.
-- It lives on the level's root as its behaviour, and so ends with the level.

local Camera = require "game.dungeon.camera"
local Floor = require "game.dungeon.floor"
local Hero = require "game.dungeon.hero"
local Hud = require "game.dungeon.hud"
local audio = require "game.audio"
local cells = require "game.cells"
local ground = require "game.dungeon.ground"
local inventory = require "game.bag.inventory"
local items = require "game.bag.items"
local props = require "game.dungeon.props"
local stages = require "game.stages"
local ui = require "game.ui"

local LANTERN = Engine.Vector3(0, 24) -- from the hero's feet
local OVER_THE_DARK = 11 -- a sorting order

---@class Visit
---@field transform Engine.Transform
---@field goal Cell? where the hero is bound
---@field busy boolean while the hero bumps or changes depth, a tap only changes the goal
local Visit = {}

function Visit:Start()
    self.dark = self.transform:Find("Dark")
    self.camera = Camera.new(self.transform:Find("Rig"), ground.AREA)
    self.hud = Hud.new(Hero.MAX_HEARTS, function() self:climbOut() end)
    self.marker = BundleManager.InstantiateSceneObject("marker.qpk", "marker"):GetComponent("UnitClickEffect")
    self.marker.Transform:SetParent(self.transform, false)
    self.marker:GetComponent("SpriteRenderer").SortingOrder = OVER_THE_DARK
    EventListener.Get(self.sceneObject, nil, false).onClick = function(_, pointer)
        self:tap(props.cellAt(pointer.Hit.WorldPosition))
    end
    inventory.onUse(self.this, function(item) self:heal(item == "potion" and Hero.MAX_HEARTS or 1) end)
    self:arrive(1, Hero.MAX_HEARTS)
    self.hud:say("dungeon.welcome")
end

function Visit:Update()
    self.hero.walker:update(Engine.Time.Delta)
    local lantern = self.hero.transform.Position + LANTERN
    self.dark.Position = lantern
    self.camera:follow(lantern, Engine.Time.Delta)
end

function Visit:arrive(depth, hearts)
    if self.floor then self.floor:destroy() end
    self.floor = Floor.new(self.transform, depth)
    self.hero = Hero.new(self.floor.root, self.floor.layout.start, hearts)
    self.goal, self.busy = nil, false

    -- Whoever only crosses a passage on the way to somewhere else stays on this floor.
    self.floor:addPassage("stairs", function(cell)
        if cells.same(self.goal, cell) then self:descend() end
    end)
    self.floor:addPassage("ladder", function(cell)
        if cells.same(self.goal, cell) then self:climbOut() end
    end)

    self.marker:Hide()
    self.camera:jumpTo(self.hero.transform.Position + LANTERN)
    self.hud:showDepth(depth)
    self.hud:showChests(0, #self.floor.layout.chests)
    print("dungeon: depth " .. depth)
end

---@param cell Cell
function Visit:tap(cell)
    local allowed = self.floor:approach(self.hero.walker, cell) ~= nil
    self.marker.Transform.Position = props.positionOf(cell.x, cell.y + 0.1)
    self.marker:Click(allowed)
    if not allowed then
        audio.play("denied")
        print("dungeon: no way there")
        return
    end
    self.goal = cell
    self:proceed()
end

---Walks on towards the goal, and bumps into whatever is in the way.
function Visit:proceed()
    if self.busy or not self.goal then return end
    local steps, obstacle = self.floor:approach(self.hero.walker, self.goal)
    self.hero.walker:walk(steps, function()
        if obstacle then self:bump(obstacle) else self.marker:Hide() end
    end)
end

---@param obstacle Chest|Monster
function Visit:bump(obstacle)
    self.busy = true
    self.marker:Hide()
    self.hero:bump(obstacle, function()
        if obstacle.open then self:open(obstacle) else self:strike(obstacle) end
    end, function()
        self.busy = self.hero.hearts == 0
        self:proceed()
    end)
end

---@param chest Chest
function Visit:open(chest)
    if chest:open() then
        self.floor.opened = self.floor.opened + 1
        self.hud:showChests(self.floor.opened, #self.floor.layout.chests)
        self.hud:say("dungeon.found", items.name(chest.item), chest.count)
    else
        self.hud:say("bag.full")
    end
    if chest.blocks or cells.same(self.goal, chest) then self.goal = nil end
end

---@param monster Monster
function Visit:strike(monster)
    self.camera:shake(0.1)
    monster:takeHit(self.hero.walker)
    if monster.blocks then monster:retaliate(self.hero.walker, function() self:hurt() end) end
end

function Visit:hurt()
    self.hero.hearts = self.hero.hearts - 1
    self.hud:showHearts(self.hero.hearts)
    self.camera:shake(0.25)
    if self.hero.hearts == 0 then
        ui.toast("dungeon.fainted")
        self:climbOut()
    end
end

function Visit:heal(hearts)
    if self.hero.hearts == 0 then return end
    self.hero.hearts = math.min(self.hero.hearts + hearts, Hero.MAX_HEARTS)
    self.hud:showHearts(self.hero.hearts)
end

function Visit:descend()
    self.goal, self.busy = nil, true
    audio.play("stairs")
    self.camera:dissolve(function()
        self:heal(1)
        self:arrive(self.floor.depth + 1, self.hero.hearts)
    end)
end

function Visit:climbOut()
    self.goal, self.busy = nil, true
    audio.play("stairs")
    stages.go("world")
end

return Visit
