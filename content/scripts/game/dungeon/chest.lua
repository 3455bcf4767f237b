-- A chest with one prize for the bag.

local audio = require "game.audio"
local inventory = require "game.bag.inventory"
local items = require "game.bag.items"
local maths = require "game.maths"
local props = require "game.dungeon.props"

local Easing, Tween, Vector3 = Engine.Easing, Engine.Tween, Engine.Vector3

local PRIZES = { "coin", "coin", "gem", "potion", "herb", "key", "scroll", "shell" }

---@class Chest: Cell
---@field blocks boolean until it is open
local Chest = {}
Chest.__index = Chest

---@param parent Engine.Transform
---@param cell Cell
function Chest.new(parent, cell, depth)
    local item = maths.pick(PRIZES)
    return setmetatable({
        x = cell.x,
        y = cell.y,
        blocks = true,
        item = item,
        count = item == "coin" and math.random(5, 10) * depth or 1,
        sceneObject = props.place("chest", parent, cell),
    }, Chest)
end

local function showPrize(prize, item)
    prize:GetComponent("SpriteRenderer").Sprite = items.sprite(item)
    Tween.Sequence(
        Tween.Together(
            Tween.Move(prize, Vector3(0, 92), 0.45):WithEasing(Easing.BackOut),
            Tween.Scale(prize, Vector3(60, 60, 1), 0.45):WithEasing(Easing.BackOut)
        ):WithDelay(0.12),
        Tween.Scale(prize, Vector3(0, 0, 1), 0.25):WithEasing(Easing.BackIn):WithDelay(0.8)
    )
end

---@return boolean opened false when the bag has no room for the prize
function Chest:open()
    if not inventory.add(self.item, self.count) then
        audio.play("denied")
        return false
    end
    self.blocks = false
    self.sceneObject:GetComponent("Animator"):Play("open")
    showPrize(self.sceneObject.Transform:Find("Prize"), self.item)
    props.burst("glitter", self)
    audio.play("chest")
    print(("dungeon: found %d %s"):format(self.count, self.item))
    return true
end

return Chest
