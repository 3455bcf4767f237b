-- The kinds of things a hero can carry. An id is also the name of the item's sprite.

local text = require "game.text"

local items = {}

-- How many fit into one slot; `price` is what it sells for, and `usable` marks what can be used up.
local KINDS = {
    coin = { stack = 9999 },
    potion = { stack = 9, price = 12, usable = true },
    fish = { stack = 9, price = 5, usable = true },
    herb = { stack = 20, price = 2, usable = true },
    shell = { stack = 20, price = 3 },
    gem = { stack = 20, price = 40 },
    scroll = { stack = 9, price = 15 },
    key = { stack = 9 },
    sword = { stack = 1, price = 60 },
    shield = { stack = 1, price = 45 },
    lantern = { stack = 1 },
    map = { stack = 1 },
}

function items.exists(id)
    return KINDS[id] ~= nil
end

function items.kind(id)
    return KINDS[id] or error("no item is called " .. tostring(id), 2)
end

function items.name(id)
    return text.get("items." .. id)
end

function items.description(id)
    return text.get("items." .. id .. "About")
end

function items.sprite(id)
    return BundleManager.LoadAsset("atlasitem.qpk", id, Engine.Sprite, false)
end

function items.showTooltip(id)
    local words = ("<b><color=#e9b44c>%s</color></b>\n%s"):format(items.name(id), items.description(id))
    TooltipManager.Show(items.sprite(id), words)
end

return items
