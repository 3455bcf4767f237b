-- The colour of the hero's cloak. (The language is kept by game.text, the volumes by game.audio.)

local Watchers = require "game.watchers"

local COLOR_PREFERENCE = "heroColor"
local DEFAULT_COLOR = "#e2674a"

local settings = {}

local watchers = Watchers.new()

local function toByte(channel)
    return math.floor(channel * 255 + 0.5)
end

---@return Engine.Color
function settings.heroColor()
    local stored = Engine.Preferences.GetString(COLOR_PREFERENCE)
    return Engine.Color.FromHex(stored:match("^#%x%x%x%x%x%x$") or DEFAULT_COLOR)
end

---@param color Engine.Color
function settings.setHeroColor(color)
    local hex = ("#%02x%02x%02x"):format(toByte(color.r), toByte(color.g), toByte(color.b))
    Engine.Preferences.SetString(COLOR_PREFERENCE, hex)
    watchers:notify(color)
end

---Calls back now and after every change of the colour, until the owner is destroyed.
---@param owner Engine.EngineObject
---@param callback fun(color: Engine.Color)
function settings.onHeroColor(owner, callback)
    watchers:add(owner, callback)
    callback(settings.heroColor())
end

---Keeps an image or a sprite renderer in the hero's colour.
function settings.wearHeroColor(graphic)
    settings.onHeroColor(graphic, function(color) graphic.Color = color end)
end

return settings
