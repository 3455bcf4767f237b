-- The hero's surroundings in a corner of the screen. A tap on it opens the chart of all the isles.

local ui = require "game.ui"

local BUNDLE = "world.qpk"
local LINGER_SECONDS = 0.4 -- or the second half of a double click would hit the ground below the chart

---@class Minimap
local Minimap = {}
Minimap.__index = Minimap

---@param lens Engine.Camera draws into the picture that the minimap shows
---@param map Tessellan.TiledMap
---@param onPicked fun(cell: Cell) called with the cell that the player taps on the chart
function Minimap.new(lens, map, onPicked)
    local self = setmetatable({ lens = lens, map = map, onPicked = onPicked }, Minimap)
    self.view = ui.open(BUNDLE, "minimap", UIManager.Instance.HUDRoot)
    self.view:onClick("View", function() self:toggleChart() end)
    SceneVisualizer.OnMiniMapShow(lens)
    return self
end

---@param hero Engine.Vector3
function Minimap:update(hero)
    local transform = self.lens.Transform
    transform.Position = Engine.Vector3(hero.x, hero.y, transform.Position.z)
    if self.chart then
        local area, pin = self.map:GetMapRectInPixelsScaled(), self.chart:find("Map/Hero")
        local share = Engine.Vector2((hero.x - area.x) / area.width, (hero.y - area.y) / area.height)
        pin.AnchorMin, pin.AnchorMax = share, share
    end
end

function Minimap:toggleChart()
    if self.chart then return self.chart:close() end

    local chart = ui.panel(BUNDLE, "chart")
    self.chart = chart
    chart:onClose(function() self.chart = nil end)
    local terrain = self.map.Transform:Find("Terrain"):GetComponent("SpriteRenderer")
    chart:find("Map", "RawImage").Texture = terrain.Sprite.Texture
    chart:onClick("Map", function()
        self.onPicked(self:cellUnderPointer())
        Engine.Timer.After(LINGER_SECONDS, function() chart:close() end)
    end)
end

function Minimap:close()
    SceneVisualizer.OnMinimapHide()
    if self.chart then self.chart:close() end
    self.view:close()
end

---@private
function Minimap:cellUnderPointer()
    local picture, area = self.chart:find("Map"), self.map:GetMapRectInPixelsScaled()
    local point, frame = picture:ScreenToLocal(Engine.Input.PointerPosition, UIManager.Instance.uiCamera), picture.Rect
    return self.map:GetPointByWorldPosition(Engine.Vector3(
        area.x + (point.x - frame.x) / frame.width * area.width,
        area.y + (point.y - frame.y) / frame.height * area.height,
        0))
end

return Minimap
