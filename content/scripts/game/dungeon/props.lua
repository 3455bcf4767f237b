-- Puts the cave's templates and effects in their places.

local Walker = require "game.walker"
local maths = require "game.maths"

local props = { BUNDLE = "dungeon.qpk", CELL = 80 }

-- Feet are a little below the middle of their cell, so that the figure as a whole is on it.
local FOOT = -14

---Where something stands on a cell.
---@return Engine.Vector3
function props.positionOf(x, y)
    return Walker.withDepth({ x = x * props.CELL, y = y * props.CELL + FOOT })
end

---@return Cell
function props.cellAt(point)
    return { x = maths.round(point.x / props.CELL), y = maths.round(point.y / props.CELL) }
end

---An asset that lasts as long as the level does, which holds the bundle.
function props.load(name, type)
    return BundleManager.LoadAsset(props.BUNDLE, name, type, false)
end

---@param parent Engine.Transform
---@param cell Cell may have fractions
---@return Engine.SceneObject
function props.place(template, parent, cell)
    local sceneObject = BundleManager.InstantiateSceneObject(props.BUNDLE, template)
    sceneObject.Transform:SetParent(parent, false)
    sceneObject.Transform.LocalPosition = props.positionOf(cell.x, cell.y)
    return sceneObject
end

---Plays an effect from the pool, to which it returns by itself.
---@param name "sparks"|"glitter"|"smoke"
---@param cell Cell
function props.burst(name, cell)
    local effect = ObjectPool.Spawn(props.BUNDLE, name)
    effect.Transform.Position = props.positionOf(cell.x, cell.y + 0.3)
    effect:GetComponent("EffectController"):Play()
end

return props
