-- One slot of the bag panel. It can be clicked, hovered over, dragged from and dropped on.

local inventory = require "game.bag.inventory"
local items = require "game.bag.items"

local LIFTED = Engine.Color(1, 1, 1, 0.3)

---@class Slot
local Slot = {}
Slot.__index = Slot

---@param bag Bag
---@param view View
---@param number integer
function Slot.new(bag, view, number)
    local self = setmetatable({ bag = bag, view = view, number = number }, Slot)

    local listener = EventListener.Get(view.sceneObject, self)
    listener.onClick, listener.onEnter, listener.onExit = self.click, self.enter, self.exit
    local drag = DragEventListener.Get(view.sceneObject, self)
    drag.onBeginDrag, drag.onDrag, drag.onEndDrag = self.lift, self.carry, self.letGo
    DropEventListener.Get(view.sceneObject, self).onDrop = self.receive
    return self
end

function Slot:refresh()
    local stack, icon = inventory.at(self.number), self.view:find("Icon", "Image")
    icon.Enabled = stack ~= nil
    icon.Sprite = stack and items.sprite(stack.id)
    icon.Color = self.bag.lifted == self.number and LIFTED or Engine.Color.White
    self.view:find("Count", "Text").Content = stack and stack.count > 1 and tostring(stack.count) or ""
    self.view:show("Chosen", stack ~= nil and self.bag.chosen == self.number)
end

function Slot:click()
    TooltipManager.Hide()
    self.bag:choose(self.number)
end

function Slot:enter()
    local stack = inventory.at(self.number)
    if self.bag.lifted then
        GameUtil.SetUIEffect(self.view:find("", "Image"), UIEffectType.Dark)
    elseif stack then
        items.showTooltip(stack.id)
    end
end

function Slot:exit()
    GameUtil.SetUIEffect(self.view:find("", "Image"), UIEffectType.None)
    TooltipManager.Hide()
end

function Slot:lift()
    if not inventory.at(self.number) or self.bag.lifted then return end
    TooltipManager.Hide()
    self.bag:lift(self.number)
end

function Slot:carry(pointer)
    if self.bag.lifted == self.number then self.bag:carry(pointer) end
end

function Slot:letGo()
    if self.bag.lifted == self.number then self.bag:lift(nil) end
end

function Slot:receive()
    local from = self.bag.lifted
    if not from then return end
    self:exit()
    inventory.move(from, self.number)
    self.bag:choose(self.number)
    print(("bag: moved %d to %d"):format(from, self.number))
end

return Slot
