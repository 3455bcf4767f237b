-- The tray of ready-made phrases and faces, which fades in over the chat's list.

local log = require "game.chat.log"
local markup = require "game.chat.markup"
local text = require "game.text"

local PHRASES = { "chat.greeting", "chat.invitation", "chat.request", "chat.thanks", "chat.farewell" }
local FACES = { "smile", "laugh", "wink", "love", "wow", "shy", "cry", "angry" }
local LINK_COLOR = "#6cc3c9"

local tray = {}

---@param chat View
function tray.attach(chat)
    local fader = chat:find("Tray", "CanvasController")

    local function addChoice(template, parentPath, getWords)
        local choice = chat:add("chat.qpk", template, parentPath)
        choice:onClick("", function()
            log.send({ text = getWords() })
            fader:FadeOut()
        end)
        return choice
    end

    for _, key in ipairs(PHRASES) do
        local label = addChoice("phrase", "Tray/Phrases", function() return text.get(key) end):find("Text", "EmojiText")
        text.onChange(label, function() label.text = markup.render(text.get(key), LINK_COLOR) end)
    end
    for _, name in ipairs(FACES) do
        local face = addChoice("face", "Tray/Faces", function() return ":" .. name .. ":" end)
        face:find("", "Image").Sprite = markup.faceSprite(name)
    end

    chat:onClick("Say", function()
        if fader.SceneObject.Active then fader:FadeOut() else fader.SceneObject.Active = true end
    end)
end

return tray
