-- The game's words. The key "bag.title" is the entry `title = { "Bag", "背包" }` of the module game.texts.bag.

local Watchers = require "game.watchers"

local LANGUAGE_PREFERENCE = "language"

local text = { ENGLISH = 0, CHINESE = 1 }

local localization = Localization.Instance
local watchers = Watchers.new()

-- The client knows texts by number. Each key gets one when it is first used.
local entries, numbers = {}, {}

local function numberOf(key)
    if not numbers[key] then
        local topic, name = key:match("^(%w+)%.(.+)$")
        local entry = topic and require("game.texts." .. topic)[name]
        entries[#entries + 1] = entry or error("no text is called " .. key, 3)
        numbers[key] = tostring(#entries)
    end
    return numbers[key]
end

local function lookUp(number)
    local entry = entries[number]
    return entry and (entry[text.language() + 1] or entry[1])
end

local function notify() watchers:notify() end

function text.start()
    LocalizationImporter.RegisterLuaFunction(lookUp)
    localization.SelectedLanguage = Engine.Preferences.GetInt(LANGUAGE_PREFERENCE, text.ENGLISH)
    localization.Localize:AddListener(notify)
end

function text.stop()
    localization.Localize:RemoveListener(notify)
end

---@return integer language text.ENGLISH or text.CHINESE
function text.language()
    return localization.SelectedLanguage
end

---Rewrites every bound label, and keeps the choice for the next start.
function text.setLanguage(language)
    Engine.Preferences.SetInt(LANGUAGE_PREFERENCE, language)
    localization.SelectedLanguage = language
end

---The text in the player's language, with the arguments in place of {0}, {1} and so on.
---@param key string
---@return string
function text.get(key, ...)
    return Localization.GetFormat(numberOf(key), ...)
end

---Calls back now and after every change of language, until the owner is destroyed.
---@param owner Engine.EngineObject
---@param callback fun()
function text.onChange(owner, callback)
    watchers:add(owner, callback)
    callback()
end

---Has a label show the text in whichever language is chosen, in place of what it was bound to before.
---@param label Engine.Text
---@param key string
function text.bind(label, key, ...)
    local arguments = { ... }
    text.onChange(label, function() label.Content = text.get(key, unpack(arguments)) end)
end

---Binds every label on or below an object whose content is "@" and a key.
---@param sceneObject Engine.SceneObject
function text.bindAll(sceneObject)
    for _, label in ipairs(sceneObject:GetComponentsInChildren(Engine.Text, true)) do
        local key = label.Content:match("^@(%w+%.[%w_.]+)$")
        if key then text.bind(label, key) end
    end
end

return text
