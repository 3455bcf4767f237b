-- A monster that holds its cell until it is beaten.

local audio = require "game.audio"
local inventory = require "game.bag.inventory"
local maths = require "game.maths"
local props = require "game.dungeon.props"

local Color, Easing, Tween = Engine.Color, Engine.Easing, Engine.Tween

local KINDS = {
    { template = "slime", health = 2, biteChance = 0.3 },
    { template = "bat", health = 2, biteChance = 0.5 },
}
local DEPTHS_PER_HEALTH = 3
local FLINCH_TRACK = 1 -- played over the idling on track 0

---@class Monster: Cell
---@field blocks boolean until it is beaten
local Monster = {}
Monster.__index = Monster

---@param parent Engine.Transform
---@param cell Cell
function Monster.new(parent, cell, depth)
    local kind = maths.pick(KINDS)
    local sceneObject = props.place(kind.template, parent, cell)
    local self = setmetatable({
        x = cell.x,
        y = cell.y,
        blocks = true,
        kind = kind,
        health = kind.health + math.floor(depth / DEPTHS_PER_HEALTH),
        sceneObject = sceneObject,
        skeleton = sceneObject:GetComponent("Skeleton"),
        animator = sceneObject:GetComponent("SkeletonAnimator"),
    }, Monster)
    self.skeleton.FlipX = math.random() < 0.5
    self.animator.TimeScale = maths.between(0.85, 1.15) -- or they would all move in step
    return self
end

---@param attacker Cell
function Monster:takeHit(attacker)
    self.health = self.health - 1
    audio.play("hit")
    props.burst("sparks", self)
    if self.health > 0 then
        self.skeleton.FlipX = attacker.x < self.x
        self.skeleton.Color = Color.FromHex("#ff7060")
        Tween.Tint(self.skeleton, Color.White, 0.3)
        self.animator:Play(FLINCH_TRACK, "flinch", false)
        return
    end

    self.blocks = false
    props.burst("smoke", self)
    GameUtil.Destroy(self.sceneObject)
    if inventory.add("coin") then audio.play("coin") end
    print("dungeon: beat a " .. self.kind.template)
end

---Snaps at the attacker, now and then.
---@param attacker Cell
---@param onBite fun()
function Monster:retaliate(attacker, onBite)
    if math.random() >= self.kind.biteChance then return end
    local transform, home = self.sceneObject.Transform, props.positionOf(self.x, self.y)
    local reach = home:Lerp(props.positionOf(attacker.x, attacker.y), 0.55)
    Tween.Sequence(
        Tween.Move(transform, reach, 0.08):WithDelay(0.2):WithEasing(Easing.QuadIn):Then(function()
            audio.play("hit")
            props.burst("sparks", attacker)
            onBite()
        end),
        Tween.Move(transform, home, 0.15):WithEasing(Easing.QuadOut)
    )
end

return Monster
