-- The behaviour of the stairs and of the ladder. The module runs once for each, so each has a table of its own.

local Passage = {
    ---Called every frame while the hero, the only body in the cave, is in the trigger.
    ---@type fun()?
    onStoodIn = nil,
}

function Passage:OnTriggerEnter2D()
    self.isOccupied = true
end

function Passage:OnTriggerExit2D()
    self.isOccupied = false
end

function Passage:Update()
    if self.isOccupied and self.onStoodIn then self.onStoodIn() end
end

return Passage
