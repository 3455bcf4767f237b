-- Plays a talk. Its script is a plain function, which waits in `say` and `ask` until the player goes on:
--
--     Talk.start("granny.name", function(talk)
--         talk:say("granny.welcome")
--         if talk:ask("granny.ask", { "granny.askCave", "granny.leave" }) == "granny.askCave" then ... end
--     end)

local text = require "game.text"
local ui = require "game.ui"

local SECONDS_A_CHARACTER = { [text.ENGLISH] = 0.025, [text.CHINESE] = 0.06 }

---@class Talk
local Talk = {}
Talk.__index = Talk

---Closing the panel, as the back key does, ends the script where it stands.
---@param nameKey string
---@param script fun(talk: Talk)
function Talk.start(nameKey, script)
    local view = ui.panel("talk.qpk", "talk")
    local self = setmetatable({ view = view, speech = view:find("Box/Speech", "Text") }, Talk)
    view:label("Box/Name/Text", nameKey)
    view:onClose(function() print("talk: over") end)
    EventListener.Get(view.sceneObject, self, false).onClick = self.click

    self.speech:StartRoutine(function()
        script(self)
        view:close()
    end)
end

---Types a speech, shows the note below it if there is one, and waits for a click.
function Talk:say(key, noteKey)
    self:type(key)
    self.view:find("Box/Note", "Text").Content = noteKey and text.get(noteKey) or ""
    self.view:show("Box/More", true)
    self.isClicked = false
    print("talk: " .. key)
    repeat coroutine.yield() until self.isClicked
end

---Types a question and offers answers.
---@param answerKeys string[]
---@return string answerKey
function Talk:ask(key, answerKeys)
    self:type(key)
    local buttons, answer = {}, nil
    for i, answerKey in ipairs(answerKeys) do
        buttons[i] = self.view:add("talk.qpk", "answer", "Box/Answers")
        buttons[i]:label("Text", answerKey)
        buttons[i]:onClick("", function() answer = answerKey end)
    end
    print("talk: " .. key)
    repeat coroutine.yield() until answer
    for _, button in ipairs(buttons) do button:close() end
    return answer
end

function Talk:type(key)
    self.view:show("Box/More", false)
    self.view:find("Box/Note", "Text").Content = ""
    self.speech:TypeText(text.get(key), SECONDS_A_CHARACTER[text.language()])
    while self.speech:IsSkippable() do coroutine.yield() end
end

function Talk:click()
    if self.speech:IsSkippable() then self.speech:SkipTypeText() else self.isClicked = true end
end

return Talk
