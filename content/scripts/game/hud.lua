-- The badge and the buttons that lie over the world.

local bag = require "game.panels.bag"
local chat = require "game.panels.chat"
local chatLog = require "game.chat.log"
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

local function bindChat(view)
    chatLog.onMessage(view.sceneObject, function() view:show("Chat/Unread", not chat.isOpen()) end)
    view:onClick("Chat", function()
        view:show("Chat/Unread", false)
        chat.toggle()
    end)
end

---@return View
function hud.open()
    local view = ui.open("hud.qpk", "hud", UIManager.Instance.HUDRoot)
    bindBadge(view)
    bindChat(view)
    view:onClick("Bag", bag.toggle)
    view:onClick("Settings", settingsDialog.open)
    return view
end

return hud
