-- The behaviour of the template "messagebox": each button closes the box with its own state.

local View = require "game.ui.view"

local STATES = {
    ["btn/ButtonOK"] = DialogState.OK,
    ["btn/ButtonCancel"] = DialogState.CANCEL,
    ["ButtonClose"] = DialogState.CLOSE,
}

local MessageBox = {}

function MessageBox:Start()
    local view = View.new(self.sceneObject)
    for path, state in pairs(STATES) do
        view:onClick(path, function() UI.Dialog.Hide(state, nil) end)
    end
end

return MessageBox
