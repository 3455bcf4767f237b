-- The view of the world. It follows the hero until the player drags it away.

local framing = require "game.framing"
local maths = require "game.maths"

local CLOSEST, FARTHEST = 240, 760 -- half the view's height, in world units
local TAP_SLOP = 10 -- pixels that a tap may move
local STREAMED_MARGIN = 0.1 -- scenery is made this share of the view before it shows

---@class WorldCamera
local Camera = {}
Camera.__index = Camera

---@param lens Engine.Camera
---@param map Tessellan.TiledMap
---@param focus Engine.Vector3
function Camera.new(lens, map, focus)
    SceneVisualizer.SetMainCamera(lens)
    SceneVisualizer.SetMinViewport(Engine.Vector3(-STREAMED_MARGIN, -STREAMED_MARGIN, 0))
    SceneVisualizer.SetMaxViewport(Engine.Vector3(1 + STREAMED_MARGIN, 1 + STREAMED_MARGIN, 0))

    local self = setmetatable({ lens = lens, area = map:GetMapRectInPixelsScaled(), dragged = 0 }, Camera)
    self:follow()
    self:lookAt(focus)
    return self
end

function Camera:follow()
    self.isFollowing = true
end

---Moves the picture along with a finger, in screen pixels.
function Camera:pan(dx, dy)
    self.dragged = self.dragged + math.abs(dx) + math.abs(dy)
    self.isFollowing = self.isFollowing and not self:isDragged()
    local unitsPerPixel = 2 * self.lens.HalfHeight / Engine.Screen.Height
    self:lookAt(self.middle - Engine.Vector3(dx, dy) * unitsPerPixel)
end

function Camera:zoom(factor)
    self.lens.HalfHeight = maths.clamp(self.lens.HalfHeight / factor, CLOSEST, FARTHEST)
    self:lookAt(self.middle)
end

---Whether the press that is held, or has just ended, has dragged the view.
function Camera:isDragged()
    return self.dragged > TAP_SLOP
end

---@param focus Engine.Vector3
function Camera:update(focus, seconds)
    local button = Engine.PointerButton.Left
    -- A tap counts only if it ends on the cell where it began, so the ground holds still under a finger.
    if Engine.Input.IsButtonHeld(button) or Engine.Input.WasButtonReleased(button) then return end
    self.dragged = 0
    if self.isFollowing then self:lookAt(framing.approach(self.middle, focus, seconds)) end
end

---Centres on a point, as nearly as the edges of the map allow.
---@private
function Camera:lookAt(point)
    local transform = self.lens.Transform
    self.middle = framing.confine(self.lens, self.area, point)
    transform.Position = self.middle + Engine.Vector3(0, 0, transform.Position.z)
end

return Camera
