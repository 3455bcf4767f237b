-- The game is always at one stage: "title", "world" or "dungeon". Each is a module game.stages.<name> with
-- `enter(argument)` and `leave()`. Its views are closed for it.

local ui = require "game.ui"

local stages = {}

local currentName, current
local curtain, timer -- while a change is under way

local function leave()
    local stage = current
    currentName, current = nil, nil
    ui.closeAll()
    if stage then stage.leave() end
end

local function enter(name, argument)
    currentName, current = name, require("game.stages." .. name)
    current.enter(argument)
end

local function dropCurtain()
    if timer then timer:Cancel() end
    GameUtil.Destroy(curtain and curtain.SceneObject)
    curtain, timer = nil, nil
end

local function afterFade(callback)
    timer = Engine.Timer.After(curtain.DefaultSpeed, callback, true)
end

---Enters the first stage, without a fade.
function stages.start(name)
    enter(name)
    print("stage: " .. name)
end

function stages.stop()
    dropCurtain()
    leave()
end

---Fades out, changes the stage and fades in. A later call overrules one that is under way.
function stages.go(name, argument)
    dropCurtain()
    curtain = BundleManager.InstantiateSceneObject("uibase.qpk", "curtain"):GetComponent("CanvasController")
    curtain.Transform:SetParent(UIManager.Instance.WaitingRoot, false)
    afterFade(function()
        leave()
        enter(name, argument)
        -- The frame that built the stage was a long one, and would use up most of the fade.
        timer = Engine.Timer.After(0.1, function()
            curtain:FadeOut()
            afterFade(function()
                dropCurtain()
                print("stage: " .. name)
            end)
        end, true)
    end)
end

---@return string?
function stages.current()
    return currentName
end

function stages.isChanging()
    return curtain ~= nil
end

return stages
