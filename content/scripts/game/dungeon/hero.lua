-- The hero in the cave: the world's walker, with hearts, a body for the triggers and a way of bumping into things.

local Walker = require "game.walker"
local props = require "game.dungeon.props"

local Easing, Tween = Engine.Easing, Engine.Tween

local SPEED = 300
local LUNGE = 0.45 -- of the way to the next cell

---@class CaveHero
---@field walker Walker
---@field hearts integer
local Hero = { MAX_HEARTS = 5 }
Hero.__index = Hero

---@param parent Engine.Transform
---@param cell Cell
function Hero.new(parent, cell, hearts)
    local walker = Walker.new(parent, props.positionOf, cell.x, cell.y)
    walker.speed = SPEED
    walker.sceneObject:AddComponent("Body2D")
    walker.sceneObject:AddComponent("CircleCollider2D").Radius = 8
    return setmetatable({ walker = walker, transform = walker.sceneObject.Transform, hearts = hearts }, Hero)
end

---Lunges at the cell beside, and steps back.
---@param cell Cell
---@param onTouch fun()
---@param onBack fun()
function Hero:bump(cell, onTouch, onBack)
    local home = props.positionOf(self.walker.x, self.walker.y)
    local reach = home:Lerp(props.positionOf(cell.x, cell.y), LUNGE)
    self.walker:face(reach)
    Tween.Sequence(
        Tween.Move(self.transform, reach, 0.1):WithEasing(Easing.QuadIn):Then(onTouch),
        Tween.Move(self.transform, home, 0.18):WithEasing(Easing.QuadOut),
        Tween.Wait(0.2)
    ):Then(onBack)
end

return Hero
