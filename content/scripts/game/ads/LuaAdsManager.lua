-- The rewarded advertisement. Bound by VantorAdsManager.

local inventory = require "game.bag.inventory"
local ui = require "game.ui"

local APP_ID = "lantern-isles"
local SCENE = "award"
local REWARD_COINS = 10

local Ads = { isLoaded = false, isShowing = false }

---The service is not started before the player has asked for an advertisement.
function Ads:offerReward()
    ui.confirm("services.askAd", function()
        if self.isLoaded then return self.this:ShowAd(SCENE) end
        self.isWanted = true
        self.this:Init(false, APP_ID)
        self.this:PreloadAd()
    end, REWARD_COINS)
end

function Ads:AwardVideoLoadedCallback()
    self.isLoaded = true
    if self.isWanted then self.this:ShowAd(SCENE) end
    self.isWanted = false
end

function Ads:AdShowSuccessCallback()
    self.isShowing = true
    print("advertisement: shown")
end

function Ads:AdShowFailedCallback()
    self.isWanted = false
    ui.toast("services.noAd")
end

Ads.PreloadAdFailedCallback = Ads.AdShowFailedCallback

function Ads:AdCloseCallback(_, _, earned)
    self.isShowing = false
    if not earned then return end
    if not inventory.add("coin", REWARD_COINS) then return ui.toast("bag.full") end
    ui.toast("services.rewarded", REWARD_COINS)
    print("advertisement: rewarded")
end

return Ads
