-- The colour of the hero's cloak, which outlives the run.

local Watchers = require "game.watchers"
local maths = require "game.maths"

local COLOR_PREFERENCE = "heroColor"
local DEFAULT_COLOR = "#e2674a"

local cloak = {}

local watchers = Watchers.new()

local function toByte(channel)
    return maths.round(channel * 255)
end

---@return Engine.Color
function cloak.color()
    local stored = Engine.Preferences.GetString(COLOR_PREFERENCE)
    return Engine.Color.FromHex(stored:match("^#%x%x%x%x%x%x$") or DEFAULT_COLOR)
end

---@param color Engine.Color
function cloak.setColor(color)
    local hex = ("#%02x%02x%02x"):format(toByte(color.r), toByte(color.g), toByte(color.b))
    Engine.Preferences.SetString(COLOR_PREFERENCE, hex)
    watchers:notify(color)
end

---Keeps an image or a sprite renderer in the cloak's colour, until it is destroyed.
function cloak.dye(graphic)
    graphic.Color = cloak.color()
    watchers:add(graphic, function(color) graphic.Color = color end)
end

return cloak
