-- The click effect: an element sinks under the finger and springs back.
-- Every EventListener runs this module for itself, so its locals belong to one element.

local PRESSED_SCALE = 0.94

local Effect = {}

local restingScale, tween

local function scaleTo(transform, scale, seconds, easing)
    if tween then tween:Cancel() end
    tween = Engine.Tween.Scale(transform, scale, seconds):WithEasing(easing)
end

function Effect:OnPointerDown()
    restingScale = restingScale or self.transform.LocalScale
    scaleTo(self.transform, restingScale * PRESSED_SCALE, 0.06, Engine.Easing.QuadOut)
end

function Effect:OnPointerUp()
    if restingScale then scaleTo(self.transform, restingScale, 0.18, Engine.Easing.BackOut) end
end

-- An element that is hidden while it is pressed never hears of the release.
function Effect:OnDisable()
    if not tween then return end
    tween:Cancel()
    self.transform.LocalScale = restingScale
end

return Effect
