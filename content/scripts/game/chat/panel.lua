-- The chat panel. Its list has views only for the messages in sight, and game.chat.row fills them.

local Recorder = require "game.chat.recorder"
local audio = require "game.audio"
local log = require "game.chat.log"
local text = require "game.text"
local tray = require "game.chat.tray"
local ui = require "game.ui"

local END_MARGIN = 20 -- how far from its end the list still counts as being there

local panel = {}

local view

local function attachList()
    local scrollView = view:find("Log/View", "CustomScrollRect")
    local list = view:find("Log/View/Rows", "CustomVerticalScroll")

    local function jumpToEnd()
        scrollView.Velocity = Engine.Vector2.Zero
        list.forceKeepBottom = true
        list:KeepBottom()
    end

    -- Someone who has scrolled back to read is not pulled away by new messages, but told of them.
    scrollView.Scrolled = function()
        local below = list.LayoutRect.Size.y - list.LayoutRect.AnchoredPosition.y - scrollView.LayoutRect.Size.y
        list.forceKeepBottom = below < END_MARGIN
        if list.forceKeepBottom then view:show("Newer", false) end
    end
    view:onClick("Newer", jumpToEnd)

    log.onMessage(list, function(message, droppedOldest)
        if droppedOldest then list:RemoveFirstItem() end
        list:AddLastItem()
        if log.isOwn(message) then jumpToEnd() else audio.play("message") end
        view:show("Newer", not list.forceKeepBottom)
    end)

    -- Links are in the reader's language, so their lengths change with it.
    text.onChange(list, function()
        list:Clear()
        list.forceKeepBottom = true
        for _ = 1, #log.messages() do list:AddLastItem() end
    end)
end

function panel.isOpen()
    return view ~= nil and view:isOpen()
end

function panel.toggle()
    if panel.isOpen() then return view:close() end
    view = ui.panel("chat.qpk", "chat")
    attachList()
    tray.attach(view)
    Recorder.new(view)
    print("chat: open")
end

return panel
