-- Shows a new player round: a mask leaves one button after another to be pressed. It runs once on each device.

local View = require "game.ui.view"
local bagPanel = require "game.bag.panel"
local maths = require "game.maths"
local ui = require "game.ui"

local Vector2 = Engine.Vector2

local DONE_PREFERENCE = "guideDone"
local HINT_DISTANCE, SCREEN_MARGIN = 212, 12

local STEPS = {
    { hint = "guide.openBag", button = function(hud) return hud:find("Bag", "Button") end },
    { hint = "guide.closeBag", button = function() return bagPanel.view():find("Close", "Button") end },
    { hint = "guide.openChat", button = function(hud) return hud:find("Chat", "Button") end },
}

local guide = {}

---Keeps the arrow and the hint beside the target, on the side towards the middle of the screen.
local function follow(view, target)
    local at = view:find(""):WorldToLocalPoint(target.Position)
    local side = at.y > 0 and -1 or 1
    local pointer, hint = view:find("Pointer"), view:find("Hint")
    pointer.AnchoredPosition, pointer.LocalScale = Vector2(at.x, at.y), Engine.Vector3(1, side, 1)

    local room = (UIManager.Instance.size.x - hint.Size.x) / 2 - SCREEN_MARGIN
    hint.AnchoredPosition = Vector2(maths.clamp(at.x, -room, room), at.y + side * HINT_DISTANCE)
end

local function waitForPress(view, button)
    local frame = View.new(button.SceneObject):add("guide.qpk", "frame", "")
    local isPressed = false
    local function onPressed() isPressed = true end
    view:find("", "GuideHighlightMask").targetLayoutRect = frame:find("")
    button.Clicked = { add = onPressed }

    local function tidyUp()
        if button.IsDestroyed then return end
        button.Clicked = { remove = onPressed }
        frame:close()
    end
    view:onClose(tidyUp)

    while not isPressed and not button.IsDestroyed do
        follow(view, frame:find(""))
        coroutine.yield()
    end
    tidyUp()
end

---Starts the guide, unless the player has seen it. The back key skips it, once the bag is closed.
---@param hud View
function guide.offer(hud)
    if Engine.Preferences.Has(DONE_PREFERENCE) then return end

    local view = ui.panel("guide.qpk", "guide", UIManager.Instance.GuideRoot)
    view:onClick("Hint/Skip", function() view:close() end)
    view:onClose(function()
        Engine.Preferences.SetInt(DONE_PREFERENCE, 1)
        print("guide: done")
    end)

    view:find(""):StartRoutine(function()
        for number, step in ipairs(STEPS) do
            view:label("Hint/Text", step.hint)
            view:label("Hint/Step", "guide.step", number, #STEPS)
            print("guide: step " .. number)
            waitForPress(view, step.button(hud))
        end
        view:close()
    end)
end

return guide
