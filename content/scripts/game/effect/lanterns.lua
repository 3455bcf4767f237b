-- Fills a rectangle with copies of its child "Lantern", which rise from the horizon, sway, shrink and fade.

local maths = require "game.maths"

local Color, Vector2, Vector3 = Engine.Color, Engine.Vector2, Engine.Vector3

local COUNT = 14
local HORIZON = 0.36 -- as a share of the height
local SWAY = 0.012 -- as a share of the width

local Lanterns = {}

local function launch(lantern)
    -- Beside the logo, not behind it.
    lantern.x = 0.5 + lantern.side * maths.between(0.16, 0.47)
    lantern.size = maths.between(0.5, 1.15)
    lantern.seconds = 34 / lantern.size
    lantern.phase = maths.between(0, 2 * math.pi)
end

local function pose(lantern)
    local progress = lantern.progress
    local swing = lantern.phase + progress * 18
    local anchor = Vector2(lantern.x + SWAY * math.sin(swing), HORIZON + progress * (1 - HORIZON))
    lantern.rect.AnchorMin, lantern.rect.AnchorMax = anchor, anchor
    lantern.rect.LocalAngles = Vector3(0, 0, -5 * math.cos(swing))
    lantern.rect.LocalScale = Vector3.One * (lantern.size * (1 - 0.5 * progress))
    lantern.image.Color = Color(1, 1, 1, math.min(1, progress * 8, (1 - progress) * 4))
end

function Lanterns:Start()
    local model = self.transform:Find("Lantern").SceneObject
    self.lanterns = {}
    for i = 1, COUNT do
        local copy = Engine.EngineObject.Instantiate(model, self.transform)
        copy.Active = true
        local lantern = { rect = copy.Transform, image = copy:GetComponent("Image") }
        lantern.side, lantern.progress = i % 2 == 0 and 1 or -1, i / COUNT
        launch(lantern)
        pose(lantern)
        self.lanterns[i] = lantern
    end
end

function Lanterns:Update()
    for _, lantern in ipairs(self.lanterns) do
        lantern.progress = lantern.progress + Engine.Time.Delta / lantern.seconds
        if lantern.progress >= 1 then
            lantern.progress = 0
            launch(lantern)
        end
        pose(lantern)
    end
end

return Lanterns
