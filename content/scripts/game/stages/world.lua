-- On the isles: joins the level to the HUD, the player's fingers and the rest of the game.

local audio = require "game.audio"
local gestures = require "game.gestures"
local granny = require "game.village.granny"
local guide = require "game.guide"
local hud = require "game.hud"
local settings = require "game.settings"
local stages = require "game.stages"
local ui = require "game.ui"
local world = require "game.world"

local stage = {}

local ready = false

local function onLevelBuilt()
    local view = hud.open()
    gestures.listen(view.sceneObject, world.pan, world.zoom)
    settings.onHeroColor(view.sceneObject, world.setHeroColor)
    guide.offer(view)
    ready = true
end

function stage.enter()
    ready = false
    world.onVillager = granny.talk
    world.onCave = function() stages.go("dungeon") end
    world.onNoRoute = function()
        audio.play("denied")
        ui.toast("hud.noRoute")
    end
    world.enter(onLevelBuilt)
    audio.playMusic("world")
end

function stage.isReady()
    return ready
end

function stage.leave()
    world.leave()
end

return stage
