-- Dragging and pinching, wherever the interface is not in the way. On a desktop the wheel pinches.

-- The picture doubles when the fingers part by this share of the screen's height.
local PINCH_TO_DOUBLE = 0.3

local gestures = {}

---Listens for as long as the object lives.
---@param sceneObject Engine.SceneObject
---@param pan fun(dx: number, dy: number) in screen pixels
---@param zoom fun(factor: number)
function gestures.listen(sceneObject, pan, zoom)
    local input = VantorTouchInput.Get(sceneObject)
    local pinchedFrame

    input.checkGUIHandler = Engine.EventSystem.IsOverInterface
    input.touchInputMoveDeltaEventHandler = function(delta) pan(delta.x, delta.y) end
    input.touchInputPinchEventHandler = function(growth)
        -- Each finger that moves reports the whole change.
        if pinchedFrame == Engine.Time.FrameCount then return end
        pinchedFrame = Engine.Time.FrameCount
        zoom(2 ^ (growth / (Engine.Screen.Height * PINCH_TO_DOUBLE)))
    end
end

return gestures
