-- What Granny Lan has to say.

local Talk = require "game.world.talk"
local inventory = require "game.bag.inventory"

local SHELLS_FOR_A_POTION = 3

local granny = {}

local function welcome(talk)
    talk:say("granny.welcome")
    if inventory.add("lantern") then talk:say("granny.gift", "granny.giftNote") else talk:say("granny.noRoom") end
end

local function trade(talk)
    if inventory.count("shell") < SHELLS_FOR_A_POTION then return talk:say("granny.tooFew") end
    if not inventory.add("potion") then return talk:say("granny.noRoom") end
    inventory.remove("shell", SHELLS_FOR_A_POTION)
    talk:say("granny.traded", "granny.tradedNote")
end

function granny.talk()
    Talk.start("granny.name", function(talk)
        if inventory.count("lantern") == 0 then welcome(talk) end
        repeat
            local answer = talk:ask("granny.ask", { "granny.askCave", "granny.askTrade", "granny.leave" })
            if answer == "granny.askCave" then talk:say("granny.cave", "granny.caveNote") end
            if answer == "granny.askTrade" then trade(talk) end
        until answer == "granny.leave"
    end)
end

return granny
