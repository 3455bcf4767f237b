-- Opens interface templates as views, and knows which are open.
--
--     local diary = ui.panel("diary.qpk", "diary")
--     diary:label("Day", "diary.day", 12)
--     diary:onClick("Write", function() ui.toast("diary.written", 12) end)

local View = require "game.ui.view"
local audio = require "game.audio"
local text = require "game.text"

local ui = {}

local views = {} -- the open ones, oldest first
local sprites = {} -- each holds a reference on the skin, which therefore stays loaded
local dialogCount = 0

local function create(bundle, template)
    local view = View.load(bundle, template)
    views[#views + 1] = view
    view:onClose(function()
        for i = #views, 1, -1 do
            if views[i] == view then table.remove(views, i) end
        end
    end)
    if view.sceneObject.Transform:Find("Close") then
        view:onClick("Close", function() view:close() end)
    end
    return view
end

local function hideDialog()
    UI.Dialog.Hide(DialogState.CLOSE, nil)
end

---Opens a view that stays until it is closed or the stage changes.
---@param layer Engine.Transform? by default the content layer
---@return View
function ui.open(bundle, template, layer)
    local view = create(bundle, template)
    view.sceneObject.Transform:SetParent(layer or UIManager.Instance.ContentRoot, false)
    return view
end

---Opens a view that the back key closes too.
---@param layer Engine.Transform? by default the content layer
---@return View
function ui.panel(bundle, template, layer)
    local view = ui.open(bundle, template, layer)
    view.isPanel = true
    audio.play("open")
    view:onClose(function() audio.play("close") end)
    return view
end

---Opens a view as a modal dialog, in place of any other.
---@return View
function ui.dialog(bundle, template)
    local view = create(bundle, template)
    dialogCount = dialogCount + 1
    view.remove = hideDialog
    UI.Dialog.Show(view.sceneObject, true, function()
        view.remove = View.remove -- it has gone, and the next dialog may be on its way
        view:close()
    end)
    return view
end

---A sprite of the skin, or an icon.
---@return Engine.Sprite
function ui.sprite(name)
    sprites[name] = sprites[name] or BundleManager.LoadAsset("uibase.qpk", name, Engine.Sprite)
    return sprites[name] or error("no sprite is called " .. name, 2)
end

---Shows a text for a moment.
function ui.toast(key, ...)
    UI.Dialog.Alert(text.get(key, ...))
end

---Shows a text until the player has read it.
function ui.message(key, ...)
    dialogCount = dialogCount + 1
    UI.Dialog.ShowMessage(text.get(key, ...), nil, false, false)
end

---Asks a question, and calls back if the player agrees. Further arguments go into the text.
function ui.confirm(key, onAgreed, ...)
    dialogCount = dialogCount + 1
    local number = dialogCount
    UI.Dialog.ShowMessage(text.get(key, ...), function(_, state)
        -- A box that is pushed aside by a newer dialog closes with OK too.
        if state == DialogState.OK and number == dialogCount then onAgreed() end
    end, false, true)
end

---Closes the dialog, or else the newest panel.
---@return boolean closed false when there was neither
function ui.closeTop()
    if UI.Dialog.isShow then
        hideDialog()
        return true
    end
    for i = #views, 1, -1 do
        if views[i].isPanel then
            views[i]:close()
            return true
        end
    end
    return false
end

function ui.closeAll()
    hideDialog()
    while #views > 0 do
        views[#views]:close()
    end
end

return ui
