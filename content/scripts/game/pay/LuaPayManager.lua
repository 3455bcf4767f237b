-- Donations. Bound by PaySDKManager.

local text = require "game.text"
local ui = require "game.ui"

-- A game that sells things has its server prepare and sign each order.
local DONATION_ORDER = "product=lamp_oil"

local Pay = {}

function Pay:offerDonation()
    ui.confirm("services.askSupport", function()
        UI.Dialog.ShowWaiting(text.get("services.paying"))
        self.this:PayCorlune(DONATION_ORDER)
    end)
end

---Nothing is granted here: only the game's server can know that the money has arrived.
function Pay:CorlunePayCallback()
    UI.Dialog.CloseWaiting()
    ui.message("services.paid")
    print("payment: made")
end

function Pay:CorlunePayFailCallback(reason)
    UI.Dialog.CloseWaiting()
    ui.message("services.notPaid", reason or "")
    print("payment: failed")
end

return Pay
