-- The back key (Escape on a desktop): undoes the latest step, and at the end offers to quit.

local services = require "game.services"
local session = require "game.session"
local stages = require "game.stages"
local ui = require "game.ui"

local back = {}

local listener

local function onBack()
    -- A held key repeats, and would open and close the question in turns.
    if not Engine.Input.WasKeyPressed(Engine.Key.Escape) then return end
    if stages.isChanging() or services.ads.isShowing then return end

    if session.isJoining() then
        session.close()
    elseif not ui.closeTop() then
        ui.confirm("common.quit", function() Engine.Application.Quit() end)
    end
end

function back.start()
    listener = Engine.SceneObject("BackKey")
    listener.Persistent = true
    VantorTouchInput.Get(listener).backButtonEventHandler = onBack
end

function back.stop()
    GameUtil.Destroy(listener)
end

return back
