-- Voice messages: hold to talk, let go to send. A recording is the message Voice of lantern.proto.
--
--     on press:    local started, problem = voice.start()
--     on release:  voice.finish(function(recording, problem)
--                      if recording then log.send({ voice = recording }) end
--                  end)
--     to listen:   voice.play(message.voice)

local connection = require "game.net.connection"

-- RecordEnd counts 7056 for each block of 0.04 seconds, which decodes to 320 samples.
local SIZE_OF_BLOCK, SECONDS_OF_BLOCK, SAMPLES_OF_BLOCK = 7056, 0.04, 320

local voice = {
    MIN_SECONDS = 0.5,
    ---The microphone closes by itself after this long. What was said until then is still there to be sent.
    MAX_SECONDS = 60,
}

local recorder = MicrophoneManager.Instance
local take -- from `start` until `finish` or `cancel`

local DEFAULT_PORTS = { http = 80, https = 443 }

local function isWebAddress(words)
    return words:find("^https?://%S+$") ~= nil
end

---The scheme, host and port of an http(s) address, as "scheme://host:port"; nil for any address that is not plainly
---spelled. A user before the host, escapes, spaces and backslashes are refused rather than understood, and a host is
---compared as it is written: another spelling of the same address is another origin.
local function originOf(address)
    if type(address) ~= "string" or address:find("[%s%c\\]") then return nil end
    local scheme, authority = address:match("^(%a+)://([^/?#]*)")
    scheme = scheme and scheme:lower()
    if not DEFAULT_PORTS[scheme] then return nil end
    local host, port = authority:match("^([%w.-]+):?(%d*)$")
    if not host then host, port = authority:match("^(%[[%x:.]+%]):?(%d*)$") end
    if not host or authority:find(":$") then return nil end
    return ("%s://%s:%d"):format(scheme, host:lower(), tonumber(port) or DEFAULT_PORTS[scheme])
end

local function closeMicrophone()
    take.limit:Stop()
    take.sampleSize = take.sampleSize or recorder:RecordEnd()
end

---Ends the recording and gives its sample size.
local function endTake()
    if not take then return 0 end
    closeMicrophone()
    local sampleSize = take.sampleSize
    take = nil
    return sampleSize
end

---Starts to record, and holds the music meanwhile.
---@return boolean started
---@return string? problem the key of a text for the player
function voice.start()
    endTake()
    recorder:RecordStart()
    if not Engine.Microphone.IsRecording then
        recorder:RecordEnd()
        return false, "voice.noMicrophone"
    end

    take = { since = Engine.Time.UnscaledNow }
    take.limit = recorder:StartRoutine(function()
        coroutine.yield(Engine.WaitRealSeconds(voice.MAX_SECONDS))
        closeMicrophone()
    end)
    return true
end

---@return number? seconds how long the player has been talking; nil when not recording
function voice.elapsed()
    return take and math.min(Engine.Time.UnscaledNow - take.since, voice.MAX_SECONDS)
end

---Ends the recording and sends nothing.
function voice.cancel()
    endTake()
end

---Ends the recording and uploads it. Without a recording, nothing happens and nobody is called.
---@param callback fun(recording: table?, problem: string?) gets a ChatRequest's voice, or nil and a text's key
function voice.finish(callback)
    if not take then return end
    local sampleSize = endTake()
    local seconds = sampleSize / SIZE_OF_BLOCK * SECONDS_OF_BLOCK
    local player = connection.player
    if seconds < voice.MIN_SECONDS then return callback(nil, "voice.tooShort") end
    if not player then return callback(nil, "voice.notSent") end

    recorder:UploadRecord(player.voice_upload_url, tostring(player.player_id), "", "", function(answer)
        -- An error's text arrives in the place of the address.
        if not isWebAddress(answer) then return callback(nil, "voice.notSent") end
        VantorDebug.Clear() -- the recorder shows every answer on the console, and this one is no news
        callback({ url = answer, sample_size = sampleSize, seconds = seconds })
    end)
end

---Plays the voice of a ChatMessage, in place of any that still plays. Its address comes from another player, so it
---is fetched only from the voice server that this client uploads to.
---@param recording table
function voice.play(recording)
    local player = connection.player
    local origin = originOf(recording.url)
    if not origin or not player or origin ~= originOf(player.voice_upload_url) then
        return print(("voice: refused to fetch %q"):format(tostring(recording.url):sub(1, 200)))
    end
    SoundManager.PlayChatSound(recording.url, math.floor(recording.sample_size / SIZE_OF_BLOCK) * SAMPLES_OF_BLOCK, 1)
end

return voice
