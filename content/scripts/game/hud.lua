-- The badge and the buttons that lie over the world.

local connection = require "game.net.connection"
local inventory = require "game.bag.inventory"
local settings = require "game.settings"
local settingsDialog = require "game.settings.dialog"
local ui = require "game.ui"

local hud = {}

local function bindBadge(view)
    view:find("Badge/Name", "Text").Content = connection.player and connection.player.name or ""
    settings.wearHeroColor(view:find("Badge/Portrait/Cloak", "Image"))
    local coins = view:find("Badge/Coins", "Text")
    inventory.onChange(coins, function() coins.Content = tostring(inventory.count("coin")) end)
end

---@return View
function hud.open()
    local view = ui.open("hud.qpk", "hud", UIManager.Instance.HUDRoot)
    bindBadge(view)
    view:onClick("Settings", settingsDialog.open)
    return view
end

return hud
