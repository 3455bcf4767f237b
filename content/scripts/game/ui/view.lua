-- An instance of an interface template. `game.ui` opens views; `View.new` also wraps a part of one, such as a row.

local audio = require "game.audio"
local text = require "game.text"

---@class View
---@field sceneObject Engine.SceneObject
local View = {}
View.__index = View

---Wraps an object, and binds the labels in it that name a text.
---@param sceneObject Engine.SceneObject
---@return View
function View.new(sceneObject)
    text.bindAll(sceneObject)
    return setmetatable({ sceneObject = sceneObject, closeHandlers = {} }, View)
end

---Wraps a new instance of a template.
---@return View
function View.load(bundle, template)
    local sceneObject = BundleManager.InstantiateSceneObject(bundle, template)
    return View.new(sceneObject or error(("no template %s in %s"):format(template, bundle)))
end

---The transform at a path, or its component of that name. It is an error if there is none.
---@param path string "" is the view itself
---@param component string?
function View:find(path, component)
    local found = self.sceneObject.Transform
    if path ~= "" then found = found:Find(path) end
    if found and component then found = found:GetComponent(component) end
    return found or error(("%s has no %s at '%s'"):format(self.sceneObject.Name, component or "child", path), 2)
end

---Makes a template the last child of the transform at a path. It lasts until it or this view is closed.
---@return View
function View:add(bundle, template, path)
    local view = View.load(bundle, template)
    view.sceneObject.Transform:SetParent(self:find(path), false)
    return view
end

function View:show(path, shown)
    self:find(path).SceneObject.Active = shown
end

---Binds the label at a path to a text.
function View:label(path, key, ...)
    text.bind(self:find(path, "Text"), key, ...)
end

---Gives the button at a path its one handler, and the click sound.
function View:onClick(path, handler)
    self:find(path, "Button").Clicked = function()
        -- A closed view's objects last until the end of the frame, or of a dialog's fade.
        if self.isClosed then return end
        audio.play("click")
        handler()
    end
end

---Adds a handler that runs when the view closes, while its objects are still there.
function View:onClose(handler)
    table.insert(self.closeHandlers, handler)
end

function View:isOpen()
    return not self.isClosed
end

function View:close()
    if self.isClosed then return end
    self.isClosed = true
    for _, handler in ipairs(self.closeHandlers) do
        handler()
    end
    self:remove()
end

---Takes the objects off the screen. A view that leaves in another way replaces this.
function View:remove()
    GameUtil.Destroy(self.sceneObject)
end

return View
