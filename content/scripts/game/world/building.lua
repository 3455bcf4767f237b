-- The behaviour of a building with a name plate.

local text = require "game.text"

local USUAL_HALF_HEIGHT = 360 -- of the view

local Building = {}

function Building:Start()
    self.label = self.this:GetComponent("Tessellan.TileBuildingLabel")
    self.label:SetLabelVisible(true)

    local key = self.label:GetLabelText()
    text.onChange(self.this, function() self.label:SetLabelText(text.get(key)) end)
end

-- The plate lies on the interface, so by itself it neither shrinks nor goes with the building.
function Building:plate()
    local plate = self.label.LabelObject
    return plate and not plate.IsDestroyed and plate or nil
end

function Building:LateUpdate()
    local plate, lens = self:plate(), Engine.Camera.Main
    if plate and lens then
        plate.Transform.LocalScale = Engine.Vector3.One * math.min(USUAL_HALF_HEIGHT / lens.HalfHeight, 1)
    end
end

function Building:OnDestroy()
    if self:plate() then ObjectPool.Recycle(self:plate()) end
end

return Building
