-- The cave under the isles. game.dungeon.visit runs it.

local audio = require "game.audio"

local stage = { level = { bundle = "dungeon.qpk", name = "dungeon" } }

local cave

function stage.enter()
    cave = Engine.Stage.Find("Cave")
    cave:AddComponent("LuaBehaviour"):DoFile("game.dungeon.visit")
    audio.playMusic("dungeon")
end

function stage.leave()
    GameUtil.Destroy(cave)
    cave = nil
end

return stage
