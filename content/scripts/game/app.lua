-- Starts and stops the game as a whole.

local stages = require "game.stages"
local text = require "game.text"

local app = {}

function app.start()
    text.start()
    stages.start("title")
    GameUtil.Destroy(Engine.Stage.Find("Canvas/Bootstrap"))
end

function app.stop()
    stages.stop()
    text.stop()
end

return app
