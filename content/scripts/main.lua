-- Lantern Isles. The client runs this module when start-up is done, and again whenever the scripts are reloaded.

local function start()
    for name in pairs(package.loaded) do
        if name:find("^game%.") then package.loaded[name] = nil end
    end
    require("game.app").start()
end

-- On a reload, the running game is wound up and its modules are forgotten, so that the new ones take over.
local running = package.loaded["game.app"]
if running then running.stop(start) else start() end
