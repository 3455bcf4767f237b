-- The settings dialog. Every change takes effect at once.

local audio = require "game.audio"
local cloak = require "game.cloak"
local maths = require "game.maths"
local session = require "game.session"
local slider = require "game.ui.slider"
local stages = require "game.stages"
local text = require "game.text"
local ui = require "game.ui"

local INK, PARCHMENT = Engine.Color.FromHex("#1d2b3a"), Engine.Color.FromHex("#f4ead5")
local SEA, GREY = Engine.Color.FromHex("#2f8fa3"), Engine.Color.FromHex("#8f8a7c")
local LANGUAGES = { ["Language/English"] = text.ENGLISH, ["Language/Chinese"] = text.CHINESE }

local settings = {}

local function bindLanguage(view, path, language)
    view:onClick(path, function() text.setLanguage(language) end)
    local button = view:find(path, "Image")
    text.onChange(button, function()
        local chosen = text.language() == language
        button.Sprite = ui.sprite(chosen and "button_gold" or "button_slate")
        view:find(path .. "/Text", "Text").Color = chosen and INK or PARCHMENT
    end)
end

local function bindVolume(view, path, channel, icon)
    local showLevel

    local function show()
        local muted, volume = audio.isMuted(channel), audio.volume(channel)
        showLevel(volume)
        view:find(path .. "/Mute/Icon", "Image").Sprite = ui.sprite(muted and "icon_muted" or icon)
        view:find(path .. "/Slider/Track/Fill", "Image").Color = muted and GREY or SEA
        view:label(path .. "/Value", muted and "settings.muted" or "settings.percent", maths.round(volume * 100))
    end

    showLevel = slider.bind(view:find(path .. "/Slider"), function(volume)
        audio.setVolume(channel, volume)
        show()
    end, function() audio.play("click") end)
    view:onClick(path .. "/Mute", function()
        audio.setMuted(channel, not audio.isMuted(channel))
        show()
    end)
    show()
end

local function bindCloak(view)
    local picker = view:find("Cloak/Picker", "ColorPicker")
    picker:SetColor(cloak.color())
    picker.onColor = cloak.setColor
    cloak.dye(view:find("Cloak/Portrait/Cloak", "Image"))
end

function settings.open()
    local view = ui.dialog("settings.qpk", "settings")
    for path, language in pairs(LANGUAGES) do
        bindLanguage(view, path, language)
    end
    bindVolume(view, "Audio/Music", "music", "icon_music")
    bindVolume(view, "Audio/Sound", "effects", "icon_sound")
    bindCloak(view)

    view:show("Buttons/LogOut", stages.current() ~= "title")
    view:onClick("Buttons/LogOut", session.logOut)
    view:onClick("Buttons/Done", function() view:close() end)
    view:onClose(function()
        Engine.Preferences.Save()
        print("settings: closed")
    end)
    print("settings: opened")
end

return settings
