-- Music, effects and the player's sound settings, which outlive the run.
--
--     audio.playMusic("world")
--     audio.play("coin")
--     audio.setVolume("music", 0.3)
--     audio.setMuted("effects", not audio.isMuted("effects"))

local maths = require "game.maths"

local EFFECTS = { "click", "open", "close", "coin", "chest", "hit", "stairs", "splash", "denied", "message" }

---@alias Channel "music"|"effects"
local CHANNELS = {
    music = {
        getVolume = SoundManager.GetMusicVolume, setVolume = SoundManager.SetMusicVolume,
        getMuted = SoundManager.GetMusicMuted, setMuted = SoundManager.SetMusicMuted,
    },
    effects = {
        getVolume = SoundManager.GetSoundVolume, setVolume = SoundManager.SetSoundVolume,
        getMuted = SoundManager.GetSoundMuted, setMuted = SoundManager.SetSoundMuted,
    },
}

local audio = {}

-- An effect that is not preloaded would have to wait while a voice message downloads.
local known = {}
for _, name in ipairs(EFFECTS) do
    SoundManager.LoadSound("sounds/" .. name .. ".qpk", name)
    known[name] = true
end

local function channelOf(name)
    return CHANNELS[name] or error("no channel is called " .. tostring(name), 3)
end

---Cross-fades to a track and loops it. Asking for the one that plays changes nothing.
---@param name "world"|"dungeon"
function audio.playMusic(name)
    SoundManager.PlayMusic(name)
end

---Plays an effect, whether or not game time stands still.
---@param name string one of EFFECTS
function audio.play(name)
    if not known[name] then error("no effect is called " .. tostring(name), 2) end
    SoundManager.PlaySoundUI(name)
end

---@param channel Channel
---@return number volume from 0 to 1
function audio.volume(channel)
    return channelOf(channel).getVolume()
end

---@param channel Channel voice messages count as effects
---@param volume number from 0 to 1
function audio.setVolume(channel, volume)
    channelOf(channel).setVolume(maths.clamp(volume, 0, 1))
end

---@param channel Channel
function audio.isMuted(channel)
    return channelOf(channel).getMuted()
end

---@param channel Channel
---@param muted boolean
function audio.setMuted(channel, muted)
    channelOf(channel).setMuted(muted)
end

return audio
