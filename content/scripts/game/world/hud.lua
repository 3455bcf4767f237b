-- The badge and the buttons that lie over the world.

local bagPanel = require "game.bag.panel"
local chatPanel = require "game.chat.panel"
local cloak = require "game.cloak"
local connection = require "game.net.connection"
local inventory = require "game.bag.inventory"
local log = require "game.chat.log"
local settings = require "game.settings"
local ui = require "game.ui"

local hud = {}

local function bindBadge(view)
    view:find("Badge/Name", "Text").Content = connection.player and connection.player.name or ""
    cloak.dye(view:find("Badge/Portrait/Cloak", "Image"))
    local coins = view:find("Badge/Coins", "Text")
    inventory.onChange(coins, function() coins.Content = tostring(inventory.count("coin")) end)
end

local function bindChat(view)
    log.onMessage(view.sceneObject, function() view:show("Chat/Unread", not chatPanel.isOpen()) end)
    view:onClick("Chat", function()
        view:show("Chat/Unread", false)
        chatPanel.toggle()
    end)
end

---@return View
function hud.open()
    local view = ui.open("world.qpk", "hud", UIManager.Instance.HUDRoot)
    bindBadge(view)
    bindChat(view)
    view:onClick("Bag", bagPanel.toggle)
    view:onClick("Settings", settings.open)
    return view
end

return hud
