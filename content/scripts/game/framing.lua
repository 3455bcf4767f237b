-- How the cameras of both levels keep the hero in the picture.

local maths = require "game.maths"

local FOLLOW_RATE = 5 -- the larger, the closer a camera keeps up

local framing = {}

local function confine(value, from, length, halfView)
    local middle, slack = from + length / 2, math.max(length / 2 - halfView, 0)
    return maths.clamp(value, middle - slack, middle + slack)
end

---The place nearest to a point from which the lens sees nothing outside the area.
---@param lens Engine.Camera
---@param area Engine.Rect
---@param point { x: number, y: number }
---@return Engine.Vector3
function framing.confine(lens, area, point)
    local halfHeight = lens.HalfHeight
    return Engine.Vector3(
        confine(point.x, area.x, area.width, halfHeight * lens.Aspect),
        confine(point.y, area.y, area.height, halfHeight))
end

---Where a camera that eases towards its goal is after some time.
---@param place Engine.Vector3
---@param goal Engine.Vector3
function framing.approach(place, goal, seconds)
    return place:Lerp(goal, 1 - math.exp(-FOLLOW_RATE * seconds))
end

return framing
