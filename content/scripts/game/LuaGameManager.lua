-- The application's life cycle. Bound by VantorGameManager.

local connection = require "game.net.connection"

local LifeCycle = {}

function LifeCycle:OnApplicationPause(paused)
    -- A phone may end a paused application without another word.
    if paused then Engine.Preferences.Save() end
    print(paused and "application: paused" or "application: resumed")
end

function LifeCycle:OnApplicationQuit()
    connection.close()
    print("application: quit")
end

return LifeCycle
