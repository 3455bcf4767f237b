-- The bag panel: a grid of slots, a line about the chosen thing, and what can be done with it.

local Slot = require "game.bag.slot"
local audio = require "game.audio"
local inventory = require "game.bag.inventory"
local items = require "game.bag.items"
local log = require "game.chat.log"
local text = require "game.text"
local ui = require "game.ui"

local COLUMNS, PITCH = 5, 88
local NAME = "<b>%s</b>"
local PRICE = "   <icon name=coin w=0.26 h=0.26/> %d"

-- By the names of their buttons. A button is grey unless its action `suits` the chosen thing.
local ACTIONS = {
    Use = {
        suits = function(kind) return kind.usable end,
        run = function(slot)
            inventory.use(slot)
            ui.toast("bag.used")
        end,
    },
    Sell = {
        suits = function(kind) return kind.price ~= nil end,
        run = function(slot, id)
            local price = items.kind(id).price
            if not inventory.add("coin", price) then return ui.toast("bag.full") end
            inventory.removeOneAt(slot)
            audio.play("coin")
            ui.toast("bag.sold", price)
        end,
    },
    Share = {
        suits = function() return true end,
        run = function(_, id)
            if log.send({ text = text.get("chat.found", id) }) then ui.toast("bag.shared") end
        end,
    },
}

---@class Bag
---@field chosen integer? the number of a slot
---@field lifted integer? the number of the slot that is being dragged from
local Bag = {}
Bag.__index = Bag

function Bag.new()
    local view = ui.panel("bag.qpk", "bag")
    local self = setmetatable({ view = view, slots = {} }, Bag)
    for number = 1, inventory.SIZE do
        local cell = view:add("bag.qpk", "slot", "Slots")
        local column, row = (number - 1) % COLUMNS, math.floor((number - 1) / COLUMNS)
        cell:find("").AnchoredPosition = Engine.Vector2(column + 0.5, -row - 0.5) * PITCH
        self.slots[number] = Slot.new(self, cell, number)
    end
    for name in pairs(ACTIONS) do
        view:onClick("Actions/" .. name, function() self:act(name) end)
    end

    local function refresh() self:refresh() end
    inventory.onChange(view.sceneObject, refresh)
    text.onChange(view.sceneObject, refresh)
    view:onClose(function() TooltipManager.Hide() end)
    print("bag: open")
    return self
end

function Bag:refresh()
    for _, slot in ipairs(self.slots) do slot:refresh() end

    local view, stack = self.view, inventory.at(self.chosen)
    local kind = stack and items.kind(stack.id)
    local name = NAME:format(stack and items.name(stack.id) or text.get("bag.nothingChosen"))
    view:find("Name", "Text").Content = name .. (kind and kind.price and PRICE:format(kind.price) or "")
    view:find("About", "Text").Content = stack and items.description(stack.id) or text.get("bag.hint")

    for button, action in pairs(ACTIONS) do
        local path, suits = "Actions/" .. button, kind and action.suits(kind) or false
        view:find(path, "Button").Interactable = suits
        view:find(path .. "/Text", "Text").Tint = Engine.Color(1, 1, 1, suits and 1 or 0.5)
        GameUtil.SetGray(view:find(path, "Image"), not suits)
    end
end

function Bag:choose(number)
    self.chosen = number
    self:refresh()
end

function Bag:act(name)
    local id = inventory.at(self.chosen).id
    ACTIONS[name].run(self.chosen, id)
    print(("bag: %s %s"):format(name:lower(), id))
end

---Takes up the thing in a slot, or with nil puts it down.
function Bag:lift(number)
    self.lifted = number
    self.view:show("Carried", number ~= nil)
    self.view:find("Carried", "Image").Sprite = number and items.sprite(inventory.at(number).id)
    self:refresh()
end

function Bag:carry(pointer)
    local place = self.view:find(""):ScreenToLocal(pointer.Position, pointer.PressCamera)
    self.view:find("Carried").AnchoredPosition = place
end

local panel = {}

local current

---@return View? view while the bag is open
function panel.view()
    return current and current.view:isOpen() and current.view or nil
end

function panel.toggle()
    if panel.view() then current.view:close() else current = Bag.new() end
end

return panel
