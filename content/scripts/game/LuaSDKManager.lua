-- The player's account. Bound by VantorSDKManager. A build without a channel's account service signs in a guest.

local services = require "game.services"
local ui = require "game.ui"

local GUEST_PLATFORM = 0
local GUEST_PREFERENCE = "guest"
local NAMES = { "Wren", "Juniper", "Tamsin", "Corin", "Linnet", "Rowan", "Sable", "Perrin", "Isolde", "Alder", "Briar" }

local Account = {
    ---The hero's name while signed in.
    ---@type string?
    name = nil,
    ---Called when the name has changed.
    ---@type fun()?
    onChange = nil,
}

function Account:setName(name)
    self.name = name
    if self.onChange then self.onChange() end
end

function Account:init()
    self.this:InitSDK()
end

function Account:signIn()
    if GameUtil.Is3rdSDK then return self.this:Login() end
    self.this:LoginSucc(GUEST_PLATFORM, services.device:id())
end

---Signs out, and in again as someone else.
function Account:switch()
    if GameUtil.Is3rdSDK then return self.this:Logout() end
    Engine.Preferences.SetInt(GUEST_PREFERENCE, Engine.Preferences.GetInt(GUEST_PREFERENCE) + 1)
    self.this:LogoutSucc()
end

---Tells the account service who has entered the game.
---@param player table the server's LoginReply
function Account:reportEntry(player)
    local role = VantorGameRoleInfo()
    role.gameRoleID, role.gameRoleName, role.serverName = tostring(player.player_id), player.name, GameUtil.loginServer
    self.this:RoleEnterGame(role)
end

function Account:InitSDK()
    -- A channel's service answers by itself.
    if not GameUtil.Is3rdSDK then self.this:InitSucc() end
end

function Account:InitSucc()
    self:signIn()
end

function Account:LoginSucc(_, id)
    local number = GameUtil.StringToHash(id) + Engine.Preferences.GetInt(GUEST_PREFERENCE)
    self:setName(NAMES[number % #NAMES + 1])
    print("account: signed in as " .. self.name)
end

function Account:LoginFailed(reason)
    ui.message("services.signInFailed", reason or "")
end

Account.InitFailed = Account.LoginFailed

function Account:LogoutSucc()
    self:setName(nil)
    self:signIn()
end

return Account
