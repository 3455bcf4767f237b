-- A slider: a rectangle that takes presses and drags, around a "Track" with a "Fill".

local maths = require "game.maths"

local slider = {}

---@param rect Engine.LayoutRect
---@param onMoved fun(value: number) gets a value from 0 to 1
---@param onReleased fun()?
---@return fun(value: number) show
function slider.bind(rect, onMoved, onReleased)
    local track, fill = rect:Find("Track"), rect:Find("Track/Fill")

    local function follow(pointer)
        local x = track:ScreenToLocal(pointer.Position, pointer.PressCamera).x
        onMoved(maths.clamp((x - track.Rect.x) / track.Rect.width, 0, 1))
    end

    local listener = EventListener.Get(rect, nil, false)
    listener.onDown = function(_, pointer) follow(pointer) end
    listener.onUp = onReleased
    DragEventListener.Get(rect).onDrag = follow

    return function(value) fill.AnchorMax = Engine.Vector2(value, 1) end
end

return slider
