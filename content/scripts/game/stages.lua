-- The game is always at one stage: "title", "world" or "dungeon". Each is a module game.stages.<name> with
-- `enter(argument)`, `leave()` and, if entering takes more than a frame, `isReady()`. Its views are closed for it.

local ui = require "game.ui"

local stages = {}

local currentName, current
local wanted -- the change that is still to be made
local curtain, routine -- while changes are under way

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

local function waitUntilReady()
    while current.isReady and not current.isReady() do
        coroutine.yield()
    end
    -- The frame that built the stage was a long one, and would use up most of the fade.
    coroutine.yield()
    coroutine.yield()
end

local function removeCurtain()
    GameUtil.Destroy(curtain.SceneObject)
    curtain, routine = nil, nil
end

local function change()
    while wanted do
        curtain.SceneObject.Active = true -- which fades it in
        coroutine.yield(Engine.WaitRealSeconds(curtain.DefaultSpeed))

        local name, argument = wanted.name, wanted.argument
        wanted = nil
        leave()
        -- A dialog that had to queue behind the closing one would be lost with the old scene.
        while UI.Dialog.isShow do
            coroutine.yield()
        end
        enter(name, argument)
        waitUntilReady()

        if not wanted then
            curtain:FadeOut()
            while curtain.SceneObject.Active do
                coroutine.yield()
            end
        end
    end
    removeCurtain()
    print("stage: " .. currentName)
end

---Enters the first stage, without a fade.
function stages.start(name)
    enter(name)
    print("stage: " .. name)
end

function stages.stop()
    if routine then
        routine:Stop()
        removeCurtain()
    end
    wanted = nil
    leave()
end

---Changes the stage behind a curtain. A stage that is being entered is finished first.
function stages.go(name, argument)
    -- The level plays on while the curtain falls, and must not call back a player whose session has ended.
    if wanted and wanted.name == "title" then return end
    wanted = { name = name, argument = argument }
    if routine then return end
    curtain = BundleManager.InstantiateSceneObject("uibase.qpk", "curtain"):GetComponent("CanvasController")
    curtain.Transform:SetParent(UIManager.Instance.WaitingRoot, false)
    routine = UIManager.Instance:StartRoutine(change)
end

---@return string?
function stages.current()
    return currentName
end

function stages.isChanging()
    return routine ~= nil
end

return stages
