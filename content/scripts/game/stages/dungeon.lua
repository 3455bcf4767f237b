-- The cave under the isles. Once its level has loaded, game.dungeon.visit runs it.

local audio = require "game.audio"

local dungeon = {}

local isWanted = false -- the stage may be left again while the level loads
local cave

local function begin()
    if not isWanted then return end
    cave = Engine.Stage.Find("Cave")
    cave:AddComponent(LuaBehaviour):DoFile("game.dungeon.visit")
end

function dungeon.enter()
    isWanted = true
    audio.playMusic("dungeon")
    BundleManager.LoadLevel("dungeon.qpk", "dungeon", begin)
end

function dungeon.isReady()
    return cave ~= nil
end

function dungeon.leave()
    GameUtil.Destroy(cave)
    isWanted, cave = false, nil
end

return dungeon
