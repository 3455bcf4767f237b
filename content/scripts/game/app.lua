-- Starts and stops the game as a whole.

local back = require "game.back"
local services = require "game.services"
local session = require "game.session"
local stages = require "game.stages"
local text = require "game.text"

local GREETING_SECONDS = 3

local app = {}

local function greetOnConsole()
    VantorDebug.Log("灯屿：脚本已启动")
    Engine.Timer.After(GREETING_SECONDS, function() VantorDebug.Clear() end)
end

function app.start()
    math.randomseed(os.time())
    greetOnConsole()
    -- The interface outlives the levels, so that the curtain can hang while one is loaded.
    UIManager.Instance.SceneObject.Persistent = true
    text.start()
    services.start()
    back.start()
    stages.onFailed = function() session.logOut("common.broken") end
    stages.start("title")
    GameUtil.Destroy(Engine.Stage.Find("Canvas/Bootstrap"))
end

---@param onStopped fun()
function app.stop(onStopped)
    stages.afterLoading(function()
        session.close()
        stages.stop()
        back.stop()
        text.stop()
        onStopped()
    end)
end

return app
