-- On the isles: joins the level to the HUD, the player's fingers and the rest of the game.

local audio = require "game.audio"
local gestures = require "game.world.gestures"
local granny = require "game.world.granny"
local guide = require "game.world.guide"
local hud = require "game.world.hud"
local stages = require "game.stages"
local ui = require "game.ui"
local world = require "game.world"

local stage = { level = world.LEVEL }

function stage.enter()
    world.onVillager = granny.talk
    world.onCave = function() stages.go("dungeon") end
    world.onNoRoute = function()
        audio.play("denied")
        ui.toast("world.noRoute")
    end
    world.enter()

    local view = hud.open()
    gestures.listen(view.sceneObject, world.pan, world.zoom)
    guide.offer(view)
    audio.playMusic("world")
end

function stage.leave()
    world.leave()
end

return stage
