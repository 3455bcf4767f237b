-- What the hero carries: a fixed number of slots, each empty or holding a stack { id = ..., count = ... }.

local Watchers = require "game.watchers"
local items = require "game.bag.items"

local inventory = { SIZE = 20 }

local slots = {
    { id = "coin", count = 30 },
    { id = "potion", count = 2 },
    { id = "fish", count = 3 },
    { id = "shell", count = 7 },
    { id = "sword", count = 1 },
}

local watchers, useWatchers = Watchers.new(), Watchers.new()

local function roomIn(slot, id)
    local stack, limit = slots[slot], items.kind(id).stack
    if not stack then return limit end
    return stack.id == id and limit - stack.count or 0
end

---Adds to a slot as many as fit, and returns how many are left over.
local function put(slot, id, count)
    local taken = math.min(count, roomIn(slot, id))
    if taken > 0 then
        slots[slot] = { id = id, count = taken + (slots[slot] and slots[slot].count or 0) }
    end
    return count - taken
end

local function take(slot, count)
    local stack = slots[slot]
    stack.count = stack.count - count
    if stack.count == 0 then slots[slot] = nil end
end

---Calls back now and after every change, until the owner is destroyed.
function inventory.onChange(owner, callback)
    watchers:add(owner, callback)
    callback()
end

---@return { id: string, count: integer }?
function inventory.at(slot)
    return slots[slot]
end

function inventory.count(id)
    local count = 0
    for _, stack in pairs(slots) do
        if stack.id == id then count = count + stack.count end
    end
    return count
end

---Tops up the stacks there are before it begins new ones. If not all fit, it adds none and returns false.
function inventory.add(id, count)
    count = count or 1
    local room = 0
    for slot = 1, inventory.SIZE do room = room + roomIn(slot, id) end
    if room < count then return false end

    for slot = 1, inventory.SIZE do
        if slots[slot] then count = put(slot, id, count) end
    end
    for slot = 1, inventory.SIZE do count = put(slot, id, count) end
    watchers:notify()
    return true
end

---Takes from the last stacks first. If there are too few, it takes none and returns false.
function inventory.remove(id, count)
    count = count or 1
    if inventory.count(id) < count then return false end

    for slot = inventory.SIZE, 1, -1 do
        local stack = slots[slot]
        if stack and stack.id == id then
            local taken = math.min(count, stack.count)
            take(slot, taken)
            count = count - taken
        end
    end
    watchers:notify()
    return true
end

function inventory.removeOneAt(slot)
    take(slot, 1)
    watchers:notify()
end

---Eats or drinks one from a slot. What good that does is up to whoever listens to `onUse`.
function inventory.use(slot)
    local id = slots[slot].id
    inventory.removeOneAt(slot)
    useWatchers:notify(id)
end

---Calls back with the id of each thing that is used, until the owner is destroyed.
function inventory.onUse(owner, callback)
    useWatchers:add(owner, callback)
end

---Pours a stack into another of its kind that has room, and otherwise lets the two slots change places.
function inventory.move(from, to)
    local stack = slots[from]
    if not stack or from == to then return end

    if roomIn(to, stack.id) > 0 then
        take(from, stack.count - put(to, stack.id, stack.count))
    else
        slots[from], slots[to] = slots[to], stack
    end
    watchers:notify()
end

return inventory
