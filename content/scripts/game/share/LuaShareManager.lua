-- Telling friends about the game. Bound by SharedSDKManager.

local text = require "game.text"
local ui = require "game.ui"

local HOME_PAGE = "https://lantern-isles.example/"

local Share = {}

function Share:recommend()
    local title, description = text.get("services.shareTitle"), text.get("services.shareText")
    self.this:ShareWebpage(SharePlatform.Pellow, title, HOME_PAGE, description)
end

function Share:ShareSuccess(target)
    ui.toast(target == "Clipboard" and "services.copied" or "services.shared")
    print("share: done")
end

function Share:ShareFail()
    ui.toast("services.notShared")
    print("share: failed")
end

return Share
