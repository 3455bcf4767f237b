-- Turns a ring of ten dots, a dot at a time.

local STEPS_PER_SECOND = 12
local STEP_DEGREES = 36

local Spinner = {}

function Spinner:Update()
    local step = math.floor(Engine.Time.UnscaledNow * STEPS_PER_SECOND)
    self.transform.LocalAngles = Engine.Vector3(0, 0, -step * STEP_DEGREES % 360)
end

return Spinner
