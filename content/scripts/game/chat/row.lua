-- A view of the chat's list, which shows one message after another. The list runs this module for each view it makes.

local View = require "game.ui.view"
local items = require "game.bag.items"
local log = require "game.chat.log"
local markup = require "game.chat.markup"
local text = require "game.text"
local voice = require "game.chat.voice"

local Color, Vector2 = Engine.Color, Engine.Vector2

local OTHERS = { alignment = Engine.Alignment.TopLeft, edge = 0, avatarX = 31, bubble = Color.FromHex("#fffaf0") }
local OWN = { alignment = Engine.Alignment.TopRight, edge = 1, avatarX = -31, bubble = Color.FromHex("#fbdf9d") }
local AVATAR_COLORS = { "#2f8fa3", "#e2674a", "#3f7d4e", "#4d6fa0", "#b98428" }
local LINK_COLOR = "#1f7488"
local TOOLTIP_SECONDS = 2.5

local Row = {}

local function avatarColor(name)
    local sum = 0
    for i = 1, #name do sum = sum + name:byte(i) end
    return Color.FromHex(AVATAR_COLORS[sum % #AVATAR_COLORS + 1])
end

local function firstCharacter(name)
    return name:match("^.[\128-\191]*") or ""
end

function Row:Start()
    self.view = View.new(self.sceneObject)
    self.view:find("", "CustomVerticalScrollItem"):RegisterLua(self, self.fill)
    self.view:find("Words/Text", "EmojiText"):RegisterLua(self, self.openLink)
    self.view:onClick("Voice", function()
        voice.play(self.message.voice)
        print("chat: playing")
    end)
end

function Row:OnDisable()
    self:closeLink()
end

---@param index integer from 0
function Row:fill(index)
    local view, message = self.view, log.messages()[index + 1]
    self.message = message
    self:takeSide(log.isOwn(message) and OWN or OTHERS)

    view:find("Avatar", "Image").Color = avatarColor(message.sender)
    view:find("Avatar/Initial", "Text").Content = firstCharacter(message.sender)
    view:find("Sender", "Text").Content = ("%s  %s"):format(message.sender, os.date("%H:%M", message.time) or "")
    view:show("Words", message.text ~= "")
    view:find("Words/Text", "EmojiText").text = markup.render(message.text, LINK_COLOR)
    view:show("Voice", message.voice ~= nil)
    if message.voice then
        view:find("Voice/Seconds", "Text").Content = text.get("chat.seconds", math.ceil(message.voice.seconds))
    end
end

function Row:takeSide(side)
    local view, avatar = self.view, self.view:find("Avatar")
    avatar.AnchorMin, avatar.AnchorMax = Vector2(side.edge, 1), Vector2(side.edge, 1)
    avatar.AnchoredPosition = Vector2(side.avatarX, -10)
    view:find("", "VerticalLayout").Alignment = side.alignment
    view:find("Words", "Image").Color = side.bubble
    view:find("Voice", "Image").Color = side.bubble
end

-- A finger does not hover, so the tooltip of a link goes by itself.
function Row:openLink(id)
    self:closeLink()
    items.showTooltip(id)
    self.tooltipTimer = Engine.Timer.After(TOOLTIP_SECONDS, function() self:closeLink() end)
    print("chat: link " .. id)
end

function Row:closeLink()
    if not self.tooltipTimer then return end
    self.tooltipTimer:Cancel()
    self.tooltipTimer = nil
    TooltipManager.Hide()
end

return Row
