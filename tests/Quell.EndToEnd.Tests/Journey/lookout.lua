-- Joins the sample's scripts in the journey, and tells the test what is where on the screen. It changes nothing.
-- A question is a numbered expression in a file. It is tried every frame until it has an answer, which is printed.

local Vector2, Vector3 = Engine.Vector2, Engine.Vector3

local look = setmetatable({}, { __index = _G })
local memory -- what was seen in the frames since the question was put

local function pathOf(transform)
    return (transform.Parent and pathOf(transform.Parent) or "") .. "/" .. transform.SceneObject.Name
end

---The active elements whose path ends in that way.
local function elements(path)
    local found, name = {}, path:match("[^/]+$")
    for _, rect in ipairs(UIManager.Instance.SceneObject:GetComponentsInChildren(Engine.LayoutRect, false)) do
        if rect.SceneObject.Name == name and pathOf(rect):sub(-#path - 1) == "/" .. path then
            found[#found + 1] = rect
        end
    end
    return found
end

---"x y", once the point has stood still for some frames.
local function atRest(point)
    local pixel = ("%d %d"):format(point.x, point.y)
    memory.frames = pixel == memory.pixel and memory.frames + 1 or 0
    memory.pixel = pixel
    return memory.frames >= 3 and pixel
end

---A point of an element, in shares of its size, at which a press would hit it.
function look.element(path, across, up)
    for _, rect in ipairs(elements(path)) do
        local area = rect.Rect
        local place = rect:LocalToWorldPoint(Vector3(area.x + across * area.width, area.y + up * area.height, 0))
        local point = UIManager.Instance.uiCamera:WorldToScreenPoint(place)
        local hit = Engine.EventSystem.Raycast(Vector2(point.x, point.y)).SceneObject
        if hit and hit.Transform:IsWithin(rect) then return atRest(point) end
    end
end

---A cell of the isles, counted from a marked place, when no interface covers it.
function look.cell(place, east, south)
    local map = Engine.Stage.FindComponent(Tessellan.TiledMap)
    local cell = map:GetPointByWorldPosition(map.Transform:Find("Places/" .. place).Position)
    local point = Engine.Camera.Main:WorldToScreenPoint(map:GetWorldPositionByPoint(cell.x + east, cell.y + south))
    return not Engine.EventSystem.IsOverInterface(Vector2(point.x, point.y)) and atRest(point)
end

function look.isGone(path)
    return #elements(path) == 0
end

function look.label(path)
    local rect = elements(path)[1]
    return rect and rect:GetComponent("Text").Content
end

---Counts by the capture ring, since on a busy machine the driver falls behind the clock.
function look.hasRecorded(seconds)
    local position, ring = Engine.Microphone.Position, 44100
    memory.heard = (memory.heard or 0) + (position - (memory.position or position)) % ring
    memory.position = position
    return memory.heard >= seconds * ring
end

local asked, question

Engine.Timer.Every(0, function()
    local file = io.open(os.getenv("LOOKOUT_QUESTION"))
    if not file then return end
    local number, expression = file:read("*a"):match("^(%d+) (.+)\n$")
    file:close()
    if number and number ~= asked then
        asked, question, memory = number, setfenv(assert(loadstring("return " .. expression)), look), {}
    end

    local answer = question and question()
    if answer then
        question = nil
        print(("lookout %s: %s"):format(asked, tostring(answer)))
    end
end)
