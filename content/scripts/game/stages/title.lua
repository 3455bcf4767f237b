-- The title screen.

local ui = require "game.ui"

local title = {}

function title.enter()
    ui.open("title.qpk", "title")
end

function title.leave() end

return title
