-- Hook tracking. A hook runs between any two instructions, and one that calls a member may run inside a compiled
-- call. The call would notice and take its callback (see compiled.lua), but a method would then have run twice; so
-- while any thread may have a hook, members take their callbacks from the start. Gives the table whose field `on`
-- says so. Every function here is sealed, since a script that could clear `on` would bring back that second run.
local seal = ...
local next, select, type, setmetatable = next, select, type, setmetatable
local sethook, running = debug.sethook, coroutine.running

local hooked = setmetatable({}, { __mode = "k" })
local hooks = { on = false }

debug.sethook = seal(function(...)
    local first = ...
    local thread, hook = first, select(2, ...)
    if type(first) ~= "thread" then thread, hook = running() or hooked, first end
    hooked[thread] = hook ~= nil or nil
    hooks.on = next(hooked) ~= nil
    return sethook(...)
end)

return hooks
