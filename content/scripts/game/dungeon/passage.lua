-- The behaviour of the stairs and of the ladder. The module runs once for each, so each has a table of its own.

local Passage = {
    ---Called when the hero, the only body in the cave, steps into the trigger.
    ---@type fun()?
    onEntered = nil,
}

function Passage:OnTriggerEnter2D()
    if self.onEntered then self.onEntered() end
end

return Passage
