-- The game's one connection to its server. Messages are plain tables, known by their names in lantern.proto.
--
--     connection.onLost = function() ui.message("session.lost") end
--     connection.connect(function(connected)
--         if connected then connection.login("Mira", function(player, problem) ... end) end
--     end)
--     connection.subscribe("ChatMessage", function(message) print(message.sender, message.text) end)
--     connection.send("ChatRequest", { text = "Ahoy!" })

local ids = require "game.net.messages"
local protobuf = require "protobuf.c"

local PROTOCOL_BUNDLE = "protocol.qpk"
local PACKAGE = "lantern."

local connection = {
    ---The server's LoginReply while logged in.
    ---@type table?
    player = nil,
    ---Called when an open connection ends without `connection.close`.
    ---@type fun()?
    onLost = nil,
}

local client = VantorGameClient.Instance
local state = "closed" -- or "connecting", "open"
local onConnected, onLoggedIn -- whoever waits for an answer

local names, subscribers = {}, {}
for name, id in pairs(ids) do
    names[id], subscribers[name] = name, {}
end
for _, descriptorSet in ipairs(assert(PacketUtil.GetAllProtoBytes(PROTOCOL_BUNDLE), "no " .. PROTOCOL_BUNDLE)) do
    assert(protobuf.register(descriptorSet))
end

local function checkName(name)
    if not ids[name] then error("no message is called " .. tostring(name), 3) end
end

local function answerLogin(player, problem)
    local callback = onLoggedIn
    onLoggedIn, connection.player = nil, player
    if callback then callback(player, problem) end
end

local function answerConnect(connected)
    if state ~= "connecting" then return end
    local callback = onConnected
    onConnected, state = nil, connected and "open" or "closed"
    callback(connected)
end

local function handleClose()
    -- A refused or timed-out connect arrives as a close.
    if state ~= "open" then return answerConnect(false) end
    state = "closed"
    answerLogin(nil)
    if connection.onLost then connection.onLost() end
end

local function handleMessage(payload, id)
    local name = names[id]
    if not name then return print("connection: ignored unknown message " .. id) end
    local message, problem = protobuf.decode(PACKAGE .. name, payload)
    if not message then return print("connection: ignored a bad message: " .. problem) end
    for _, handler in ipairs(subscribers[name]) do
        handler(message)
    end
end

---Ends the connection. Nobody is called back, not even those who wait for a connect or a login.
function connection.close()
    state, onConnected, onLoggedIn, connection.player = "closed", nil, nil, nil
    client:Dispose()
end

---Connects to the server that the update configuration named, in place of any earlier connection.
---@param callback fun(connected: boolean)
function connection.connect(callback)
    connection.close()
    state, onConnected = "connecting", callback
    client.OnConnectCallback, client.OnClose, client.OnGetServerMessage = answerConnect, handleClose, handleMessage
    client:ConnectToServer(GameUtil.loginServer, GameUtil.loginServerPort)
end

---@param name string
---@param message table
---@return boolean sent false without an open connection
function connection.send(name, message)
    checkName(name)
    if state ~= "open" then return false end
    client:SendMessage(protobuf.encode(PACKAGE .. name, message), ids[name])
    return true
end

---Calls the handler with every message of that name, over this connection and later ones.
---@param name string
---@param handler fun(message: table)
function connection.subscribe(name, handler)
    checkName(name)
    table.insert(subscribers[name], handler)
end

---@param name string
---@param callback fun(player: table?, problem: string?) gets the LoginReply, or nil and, if the server refused, why
function connection.login(name, callback)
    onLoggedIn = callback
    if not connection.send("LoginRequest", { name = name }) then answerLogin(nil) end
end

connection.subscribe("LoginReply", function(reply)
    if reply.error == "" then answerLogin(reply) else answerLogin(nil, reply.error) end
end)

return connection
