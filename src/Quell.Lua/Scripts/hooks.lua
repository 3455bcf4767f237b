-- Hook tracking. A hook runs between any two instructions, and one that calls a member may run inside a compiled
-- call. The call would notice and take its callback (see compiled.lua), but a method would then have run twice; so
-- while there is a hook, members take their callbacks from the start. Gives the table whose field `on`
-- says so. Every function here is sealed, since a script that could clear `on` would bring back that second run.
local seal = ...
local sethook, gethook = debug.sethook, debug.gethook

-- LuaJIT keeps one hook for all threads, whichever thread it is set for.
local hooks = { on = false }

debug.sethook = seal(function(...)
    sethook(...)
    hooks.on = gethook() ~= nil
end)

return hooks
