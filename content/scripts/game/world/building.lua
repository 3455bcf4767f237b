-- The behaviour of a building with a name plate.

local text = require "game.text"

local Building = {}

function Building:Start()
    self.label = self.this:GetComponent("Tessellan.TileBuildingLabel")
    self.label:SetLabelVisible(true)

    local key = self.label:GetLabelText()
    text.onChange(self.this, function() self.label:SetLabelText(text.get(key)) end)
end

-- The plate lies on the interface, so it does not go with the building by itself.
function Building:OnDestroy()
    local plate = self.label.LabelObject
    if plate and not plate.IsDestroyed then ObjectPool.Recycle(plate) end
end

return Building
