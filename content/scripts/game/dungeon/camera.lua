-- The cave's camera: it follows the hero, shakes at a blow and blurs the picture between depths.

local framing = require "game.framing"

local Easing, Tween = Engine.Easing, Engine.Tween

local BLUR = 0.06 -- of the picture's width

---@class CaveCamera
local Camera = {}
Camera.__index = Camera

---@param rig Engine.Transform
---@param area Engine.Rect what there is to see
function Camera.new(rig, area)
    local eye = rig:Find("Camera")
    return setmetatable({
        rig = rig,
        area = area,
        lens = eye:GetComponent("Camera"),
        shaker = eye:GetComponent("Shaker"),
        scanlines = eye:GetComponent("Quarrow.ImageEffects.ScanlineOffsetBlur"),
    }, Camera)
end

function Camera:jumpTo(point)
    self.rig.Position = framing.confine(self.lens, self.area, point)
end

function Camera:follow(point, seconds)
    self.rig.Position = framing.approach(self.rig.Position, framing.confine(self.lens, self.area, point), seconds)
end

function Camera:shake(seconds)
    self.shaker:Shake(seconds, 0)
end

---Blurs the picture, calls back when nothing can be made out, and clears it again.
function Camera:dissolve(onBlurred)
    local scanlines = self.scanlines
    local function setOffset(offset) scanlines.Offset = offset end
    -- The pass costs a copy of the whole picture, so it is on only while it shows.
    scanlines.Enabled = true
    Tween.Sequence(
        Tween.Number(scanlines, 0, BLUR, 0.45, setOffset):WithEasing(Easing.QuadIn):Then(onBlurred),
        Tween.Number(scanlines, BLUR, 0, 0.55, setOffset):WithEasing(Easing.CubeOut)
    ):Then(function() scanlines.Enabled = false end)
end

return Camera
