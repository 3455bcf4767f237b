-- What is shown over the cave: the depth, the hero's hearts, the chests found, the bag and the way out.

local bagPanel = require "game.bag.panel"
local props = require "game.dungeon.props"
local ui = require "game.ui"

local Color, Tween, Vector3 = Engine.Color, Engine.Tween, Engine.Vector3

local CAPTION_SECONDS = 3
local FULL, LOST = Color.White, Color(0.1, 0.2, 0.3, 0.6)

---@class CaveHud
local Hud = {}
Hud.__index = Hud

---@param onLeave fun() called when the player has chosen to leave
function Hud.new(heartCount, onLeave)
    local view = ui.open(props.BUNDLE, "hud", UIManager.Instance.HUDRoot)
    view:onClick("Bag", bagPanel.toggle)
    view:onClick("Leave", function() ui.confirm("dungeon.askLeave", onLeave) end)

    local first = view:find("Status/Hearts/Heart", "Image")
    local hearts = { first }
    for i = 2, heartCount do
        hearts[i] = Engine.EngineObject.Instantiate(first.SceneObject, first.Transform.Parent):GetComponent("Image")
    end
    return setmetatable({ view = view, hearts = hearts, fullHearts = heartCount }, Hud)
end

---Shows a line of text for a few seconds.
function Hud:say(key, ...)
    self.view:label("Caption/Text", key, ...)
    local caption = self.view:find("Caption", "CanvasGroup")
    Tween.CancelAll(caption)
    caption.Alpha = 1
    Tween.Number(caption, 1, 0, 0.4, function(alpha) caption.Alpha = alpha end):WithDelay(CAPTION_SECONDS)
end

function Hud:showDepth(depth)
    self.view:label("Status/Depth", "dungeon.depth", depth)
end

function Hud:showChests(opened, total)
    self.view:find("Chests/Count", "Text").Content = ("%d / %d"):format(opened, total)
end

function Hud:showHearts(count)
    for i, heart in ipairs(self.hearts) do
        if (i <= count) ~= (i <= self.fullHearts) then
            heart.Color, heart.Transform.LocalScale = i <= count and FULL or LOST, Vector3(1.6, 1.6, 1)
            Tween.Scale(heart.Transform, Vector3.One, 0.3)
        end
    end
    self.fullHearts = count
end

return Hud
