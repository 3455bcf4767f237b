-- What has been said since the login, after the history that came with it. It listens while the panel is closed too.

local Watchers = require "game.watchers"
local connection = require "game.net.connection"
local ui = require "game.ui"

local MAX_MESSAGES = 500
local SWEEP_KB = 1024 -- the collector's work in a frame, in what it would do for this much allocated

local log = {}

local watchers = Watchers.new()
local player = { history = {} } -- of the latest login, whose messages outlast a lost connection

local sweeper -- while the collector is helped along

---Lets the collector take what a long history left behind in steps, one a frame, until it has been round once. It
---would otherwise wait until the game has allocated about as much again, and hold the memory meanwhile.
local function sweep()
    if sweeper then return end
    sweeper = Engine.Timer.Every(0, function()
        if collectgarbage("step", SWEEP_KB) then
            sweeper:Cancel()
            sweeper = nil
        end
    end, true)
end

---Keeps the newest messages of a login's history, in a new list, so that the rest can go at once: a server may send
---far more than anyone reads.
local function adopt(latest)
    player = latest
    local history = latest.history
    local extra = #history - MAX_MESSAGES
    if extra <= 0 then return end
    local kept = {}
    for i = 1, MAX_MESSAGES do kept[i] = history[extra + i] end
    latest.history = kept
    if extra > MAX_MESSAGES then sweep() end
end

---@return table[] messages ChatMessages, oldest first. A new login has a new list.
function log.messages()
    local latest = connection.player
    if latest and latest ~= player then adopt(latest) end
    return player.history
end

function log.isOwn(message)
    return message.sender_id == player.player_id
end

---Calls back with each new message, until the owner is destroyed.
---@param callback fun(message: table, droppedOldest: boolean)
function log.onMessage(owner, callback)
    watchers:add(owner, callback)
end

---Says something to everyone. It enters the log when the server sends it back.
---@param request { text: string?, voice: table? }
---@return boolean sent
function log.send(request)
    local sent = connection.send("ChatRequest", request)
    if not sent then ui.toast("chat.offline") end
    return sent
end

-- A login's history is trimmed as it arrives, whether or not anyone reads the log yet.
connection.subscribe("LoginReply", function() log.messages() end)

connection.subscribe("ChatMessage", function(message)
    local messages = log.messages()
    messages[#messages + 1] = message
    local isFull = #messages > MAX_MESSAGES
    if isFull then table.remove(messages, 1) end
    watchers:notify(message, isFull)
    print("chat: " .. (message.voice and "voice" or "text") .. " from " .. message.sender)
end)

connection.subscribe("Notice", function(notice) UI.Dialog.Alert(notice.text) end)

return log
