-- The game is always at one stage: "title", "world" or "dungeon". Each is a module game.stages.<name> with
-- `enter(argument)`, `leave()` and perhaps a `level`, which is loaded first. Its views are closed for it.

local ui = require "game.ui"

local stages = {
    ---Called when a script error has kept a stage other than the title from being entered.
    ---@type fun()?
    onFailed = nil,
}

local currentName, current
local wanted -- the change that is still to be made
local curtain, routine -- while changes are under way
local isLoading, onLoaded

---Logs a script error and goes on, so that the curtain always rises again.
local function try(action, ...)
    local succeeded, problem = xpcall(action, debug.traceback, ...)
    if not succeeded then Engine.Log.Error(tostring(problem)) end
    return succeeded
end

local function leave()
    local stage = current
    currentName, current = nil, nil
    try(ui.closeAll)
    if stage then try(stage.leave) end
end

local function loadLevel(level)
    isLoading = true
    BundleManager.LoadLevel(level.bundle, level.name, function()
        isLoading = false
        if onLoaded then onLoaded() end
    end)
    while isLoading do
        coroutine.yield()
    end
end

local function enter(name, argument)
    currentName = name
    local stage = require("game.stages." .. name)
    if stage.level then loadLevel(stage.level) end
    current = stage
    stage.enter(argument)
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
        if not try(enter, name, argument) and name ~= "title" and stages.onFailed then stages.onFailed() end
        -- The frame that built the stage was a long one, and would use up most of the fade.
        coroutine.yield()
        coroutine.yield()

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

---Calls back as soon as no level is loading: a load cannot be called off, and would replace whatever scene came next.
function stages.afterLoading(callback)
    if isLoading then onLoaded = callback else callback() end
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
