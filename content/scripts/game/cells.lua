-- A cell of the isles or of the cave is anything with an x and a y.

---@class Cell
---@field x number
---@field y number

local cells = {}

---A route from the path finder as a plain sequence.
---@param nodes ListNode
---@return Cell[]
function cells.listOf(nodes)
    local list = {}
    for i = 0, nodes.Count - 1 do
        list[i + 1] = { x = nodes[i].x, y = nodes[i].y }
    end
    return list
end

---@param a Cell?
---@param b Cell
function cells.same(a, b)
    return a ~= nil and a.x == b.x and a.y == b.y
end

---In steps along rows and columns.
function cells.distance(a, b)
    return math.abs(a.x - b.x) + math.abs(a.y - b.y)
end

return cells
