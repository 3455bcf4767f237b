-- A list of callbacks, each of which lasts as long as the object that owns it.

---@class Watchers
local Watchers = {}
Watchers.__index = Watchers

function Watchers.new()
    return setmetatable({ byOwner = {} }, Watchers)
end

---@private
function Watchers:sweep()
    for owner in pairs(self.byOwner) do
        if owner.IsDestroyed then self.byOwner[owner] = nil end
    end
end

---An owner has one callback: a second replaces the first.
---@param owner Engine.EngineObject
---@param callback function
function Watchers:add(owner, callback)
    self:sweep()
    self.byOwner[owner] = callback
end

function Watchers:notify(...)
    self:sweep()
    -- A callback may add others, so the walk is over a copy.
    local callbacks = {}
    for _, callback in pairs(self.byOwner) do
        callbacks[#callbacks + 1] = callback
    end
    for _, callback in ipairs(callbacks) do
        callback(...)
    end
end

return Watchers
