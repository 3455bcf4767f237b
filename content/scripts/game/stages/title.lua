-- The title screen.

local audio = require "game.audio"
local services = require "game.services"
local session = require "game.session"
local settings = require "game.settings"
local ui = require "game.ui"

local NETWORK_ICONS = { wifi = "icon_wifi", mobile = "icon_signal", offline = "icon_offline" }
local NETWORK_CHECK_SECONDS = 3

local stage = {}

local view, networkTimer

local function showAccount()
    view:label("Account/Name", "title.guest", services.account.name or "...")
end

local function showNetwork()
    local network = services.device:network()
    view:find("Network", "Image").Sprite = ui.sprite(NETWORK_ICONS[network])
    view:label("Network/Text", "title." .. network)
end

local function play()
    local account = services.account
    if account.name then session.join(account.name) else account:signIn() end
end

---@param notice string? the key of a text that says why the player is back here
function stage.enter(notice)
    Engine.SceneLoader.Load("empty")
    view = ui.open("title.qpk", "title")
    view:onClick("Play", play)
    view:onClick("Account", function() services.account:switch() end)
    view:onClick("Menu/Gift", function() services.ads:offerReward() end)
    view:onClick("Menu/Support", function() services.pay:offerDonation() end)
    view:onClick("Menu/Share", function() services.share:recommend() end)
    view:onClick("Menu/Settings", settings.open)

    services.account.onChange = showAccount
    showAccount()
    networkTimer = Engine.Timer.Every(NETWORK_CHECK_SECONDS, showNetwork)
    showNetwork()

    audio.playMusic("world")
    if notice then ui.message(notice) end
end

function stage.leave()
    services.account.onChange = nil
    networkTimer:Cancel()
end

return stage
