-- The cave under the isles. Once its level has loaded, game.dungeon.visit runs it.

local audio = require "game.audio"

local stage = {}

local isWanted = false -- a reload of the scripts may end the stage while its level loads
local cave

local function begin()
    if not isWanted then return end
    cave = Engine.Stage.Find("Cave")
    cave:AddComponent("LuaBehaviour"):DoFile("game.dungeon.visit")
end

function stage.enter()
    isWanted = true
    audio.playMusic("dungeon")
    BundleManager.LoadLevel("dungeon.qpk", "dungeon", begin)
end

function stage.isReady()
    return cave ~= nil
end

function stage.leave()
    GameUtil.Destroy(cave)
    isWanted, cave = false, nil
end

return stage
