-- The view of the world. It follows the hero until the player drags it away.

local CLOSEST, FARTHEST = 240, 760 -- half the view's height, in world units
local EASING = 5 -- how briskly it catches up, per second
local TAP_SLOP = 10 -- pixels that a tap may move
local STREAMED_MARGIN = 0.1 -- scenery is made this share of the view before it shows

---@class WorldCamera
local Camera = {}
Camera.__index = Camera

local function clamp(value, low, high) return math.max(low, math.min(value, high)) end

---@param lens Engine.Camera
---@param map Tessellan.TiledMap
---@param focus Engine.Vector3
function Camera.new(lens, map, focus)
    SceneVisualizer.SetMainCamera(lens)
    SceneVisualizer.SetMinViewport(Engine.Vector3(-STREAMED_MARGIN, -STREAMED_MARGIN, 0))
    SceneVisualizer.SetMaxViewport(Engine.Vector3(1 + STREAMED_MARGIN, 1 + STREAMED_MARGIN, 0))

    local self = setmetatable({ lens = lens, area = map:GetMapRectInPixelsScaled(), dragged = 0 }, Camera)
    self:follow()
    self:lookAt(focus.x, focus.y)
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
    self:lookAt(self.x - dx * unitsPerPixel, self.y - dy * unitsPerPixel)
end

function Camera:zoom(factor)
    self.lens.HalfHeight = clamp(self.lens.HalfHeight / factor, CLOSEST, FARTHEST)
    self:lookAt(self.x, self.y)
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
    if self.isFollowing then
        local share = 1 - math.exp(-EASING * seconds)
        self:lookAt(self.x + (focus.x - self.x) * share, self.y + (focus.y - self.y) * share)
    end
end

---Centres on a point, as nearly as the edges of the map allow.
---@private
function Camera:lookAt(x, y)
    local area, transform = self.area, self.lens.Transform
    local halfHeight = self.lens.HalfHeight
    local halfWidth = halfHeight * self.lens.Aspect
    self.x = clamp(x, area.x + halfWidth, area.x + area.width - halfWidth)
    self.y = clamp(y, area.y + halfHeight, area.y + area.height - halfHeight)
    transform.Position = Engine.Vector3(self.x, self.y, transform.Position.z)
end

return Camera
