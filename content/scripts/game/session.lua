-- A visit to the isles: from the title screen into the world, and back when the player leaves or the server does.

local connection = require "game.net.connection"
local services = require "game.services"
local stages = require "game.stages"
local text = require "game.text"
local ui = require "game.ui"

local session = {}

local isJoining = false

local function stopWaiting()
    isJoining = false
    UI.Dialog.CloseWaiting()
end

local function fail(key, ...)
    session.close()
    ui.message(key, ...)
    print("session: could not join")
end

local function onLost()
    print("session: connection lost")
    stages.go("title", "session.lost")
end

local function onLoggedIn(player, problem)
    if problem then return fail("session.refused", problem) end
    if not player then return fail("session.lost") end
    stopWaiting()
    connection.onLost = onLost
    services.account:reportEntry(player)
    print("session: logged in as " .. player.name)
    stages.go("world")
end

---Connects, logs in and goes to the world, or tells the player why not.
function session.join(name)
    if isJoining then return end
    isJoining = true
    UI.Dialog.ShowWaiting(text.get("session.connecting"))
    connection.connect(function(connected)
        if connected then connection.login(name, onLoggedIn) else fail("session.unreachable") end
    end)
end

function session.isJoining()
    return isJoining
end

---Ends the connection, or the attempt to make one.
function session.close()
    stopWaiting()
    connection.onLost = nil
    connection.close()
end

---@param notice string? the key of a text that says why
function session.logOut(notice)
    session.close()
    stages.go("title", notice)
end

return session
