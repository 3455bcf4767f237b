-- The hold-to-talk button. Letting go sends the recording, unless the finger has slid off the button.

local log = require "game.chat.log"
local text = require "game.text"
local ui = require "game.ui"
local voice = require "game.chat.voice"

---@class Recorder
local Recorder = {}
Recorder.__index = Recorder

---@param chat View
function Recorder.new(chat)
    local self = setmetatable({ chat = chat }, Recorder)
    local listener = EventListener.Get(chat:find("Talk"), self)
    listener.onDown, listener.onUp, listener.onEnter, listener.onExit = self.press, self.release, self.enter, self.exit
    chat:onClose(voice.cancel)
    return self
end

function Recorder:enter()
    self.isOnButton = true
    self.chat:label("Recording/Hint", "chat.releaseToSend")
end

function Recorder:exit()
    self.isOnButton = false
    self.chat:label("Recording/Hint", "chat.releaseToCancel")
end

function Recorder:press()
    local started, problem = voice.start()
    if not started then return ui.toast(problem) end

    self.chat:show("Recording", true)
    local clock = self.chat:find("Recording/Seconds", "Text")
    clock:StartRoutine(function()
        while voice.elapsed() do
            clock.Content = text.get("chat.seconds", ("%.1f"):format(voice.elapsed()))
            coroutine.yield()
        end
    end)
    print("chat: recording")
end

function Recorder:release()
    self.chat:show("Recording", false)
    if not self.isOnButton then return voice.cancel() end
    voice.finish(function(recording, problem)
        if recording then log.send({ voice = recording }) else ui.toast(problem) end
    end)
end

return Recorder
