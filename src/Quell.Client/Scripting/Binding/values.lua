-- The methods of the values that cross as plain tables. Each type's global table is the metatable of its values.
-- The annotations here are copied into the API definitions.
local error, setmetatable, tostring, type = error, setmetatable, tostring, type
local abs, max, min, sqrt, format = math.abs, math.max, math.min, math.sqrt, string.format

local Vector2, Vector3, Vector4, Quaternion = Engine.Vector2, Engine.Vector3, Engine.Vector4, Engine.Quaternion
local Color, Rect, Bounds, Rotations = Engine.Color, Engine.Rect, Engine.Bounds, Engine.Rotations

-- Values can be changed in place, so a constant is made afresh each time it is read.
local function define(class, fields, new, constants)
    class.__index = class

    function class.__newindex(_, key) error("no such field '" .. tostring(key) .. "'", 2) end

    function class.__eq(a, b)
        for i = 1, #fields do
            if a[fields[i]] ~= b[fields[i]] then return false end
        end
        return true
    end

    function class.__tostring(value)
        local text = format("(%.7g", value[fields[1]])
        for i = 2, #fields do text = format("%s, %.7g", text, value[fields[i]]) end
        return text .. ")"
    end

    setmetatable(class, {
        __call = function(_, ...) return new(...) end,
        __index = function(_, name) return constants and constants[name] and new(unpack(constants[name])) end,
    })
end

local function lerp(from, to, t) return from + (to - from) * min(max(t, 0), 1) end

---@class Engine.Vector2
---@field x number
---@field y number
---@field Zero Engine.Vector2
---@field One Engine.Vector2
---@operator add(Engine.Vector2): Engine.Vector2
---@operator sub(Engine.Vector2): Engine.Vector2
---@operator mul(number|Engine.Vector2): Engine.Vector2
---@operator div(number): Engine.Vector2
---@operator unm: Engine.Vector2
---@overload fun(x?: number, y?: number): Engine.Vector2
local function vector2(x, y) return setmetatable({ x = x or 0, y = y or 0 }, Vector2) end
define(Vector2, { "x", "y" }, vector2, { Zero = {}, One = { 1, 1 } })

function Vector2.__add(a, b) return vector2(a.x + b.x, a.y + b.y) end
function Vector2.__sub(a, b) return vector2(a.x - b.x, a.y - b.y) end
function Vector2.__div(a, divisor) return vector2(a.x / divisor, a.y / divisor) end
function Vector2.__unm(a) return vector2(-a.x, -a.y) end

function Vector2.__mul(a, b)
    if type(a) == "number" then return vector2(a * b.x, a * b.y) end
    if type(b) == "number" then return vector2(a.x * b, a.y * b) end
    return vector2(a.x * b.x, a.y * b.y)
end

---@return number
function Vector2:Length() return sqrt(self.x * self.x + self.y * self.y) end

---@param other Engine.Vector2
---@return number
function Vector2:Dot(other) return self.x * other.x + self.y * other.y end

---@param other Engine.Vector2
---@return number
function Vector2:Distance(other) return sqrt((self.x - other.x) ^ 2 + (self.y - other.y) ^ 2) end

---The same direction with length 1; the zero vector stays zero.
---@return Engine.Vector2
function Vector2:Normalized() return self / max(self:Length(), 1e-30) end

---The point at t, which is held between 0 and 1, of the way to the other.
---@param to Engine.Vector2
---@param t number
---@return Engine.Vector2
function Vector2:Lerp(to, t) return vector2(lerp(self.x, to.x, t), lerp(self.y, to.y, t)) end

---A 2-D vector is accepted in its place, with z = 0.
---@class Engine.Vector3
---@field x number
---@field y number
---@field z number
---@field Zero Engine.Vector3
---@field One Engine.Vector3
---@operator add(Engine.Vector3): Engine.Vector3
---@operator sub(Engine.Vector3): Engine.Vector3
---@operator mul(number|Engine.Vector3): Engine.Vector3
---@operator div(number): Engine.Vector3
---@operator unm: Engine.Vector3
---@overload fun(x?: number, y?: number, z?: number): Engine.Vector3
local function vector3(x, y, z) return setmetatable({ x = x or 0, y = y or 0, z = z or 0 }, Vector3) end
define(Vector3, { "x", "y", "z" }, vector3, { Zero = {}, One = { 1, 1, 1 } })

function Vector3.__add(a, b) return vector3(a.x + b.x, a.y + b.y, a.z + (b.z or 0)) end
function Vector3.__sub(a, b) return vector3(a.x - b.x, a.y - b.y, a.z - (b.z or 0)) end
function Vector3.__div(a, divisor) return vector3(a.x / divisor, a.y / divisor, a.z / divisor) end
function Vector3.__unm(a) return vector3(-a.x, -a.y, -a.z) end

function Vector3.__mul(a, b)
    if type(a) == "number" then return vector3(a * b.x, a * b.y, a * b.z) end
    if type(b) == "number" then return vector3(a.x * b, a.y * b, a.z * b) end
    return vector3(a.x * b.x, a.y * b.y, a.z * b.z)
end

---@return number
function Vector3:Length() return sqrt(self.x * self.x + self.y * self.y + self.z * self.z) end

---@param other Engine.Vector3
---@return number
function Vector3:Dot(other) return self.x * other.x + self.y * other.y + self.z * (other.z or 0) end

---@param other Engine.Vector3
---@return Engine.Vector3
function Vector3:Cross(other)
    return vector3(
        self.y * other.z - self.z * other.y, self.z * other.x - self.x * other.z, self.x * other.y - self.y * other.x)
end

---@param other Engine.Vector3
---@return number
function Vector3:Distance(other) return (self - other):Length() end

---The same direction with length 1; the zero vector stays zero.
---@return Engine.Vector3
function Vector3:Normalized() return self / max(self:Length(), 1e-30) end

---The point at t, which is held between 0 and 1, of the way to the other.
---@param to Engine.Vector3
---@param t number
---@return Engine.Vector3
function Vector3:Lerp(to, t)
    return vector3(lerp(self.x, to.x, t), lerp(self.y, to.y, t), lerp(self.z, to.z or 0, t))
end

---@class Engine.Vector4
---@field x number
---@field y number
---@field z number
---@field w number
---@overload fun(x?: number, y?: number, z?: number, w?: number): Engine.Vector4
local function vector4(x, y, z, w) return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 0 }, Vector4) end
define(Vector4, { "x", "y", "z", "w" }, vector4)

---A rotation. `a * b` turns by b and then by a; `a * vector` turns the vector.
---@class Engine.Quaternion
---@field x number
---@field y number
---@field z number
---@field w number
---@field Identity Engine.Quaternion
---@operator mul(Engine.Quaternion): Engine.Quaternion
---@operator mul(Engine.Vector3): Engine.Vector3
---@overload fun(x?: number, y?: number, z?: number, w?: number): Engine.Quaternion
local function quaternion(x, y, z, w)
    return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 1 }, Quaternion)
end
define(Quaternion, { "x", "y", "z", "w" }, quaternion, { Identity = {} })

function Quaternion.__mul(a, b)
    local axis, v = vector3(a.x, a.y, a.z), vector3(b.x, b.y, b.z)
    local across = axis:Cross(v)
    if not b.w then return v + 2 * (a.w * across + axis:Cross(across)) end
    local product = a.w * v + b.w * axis + across
    return quaternion(product.x, product.y, product.z, a.w * b.w - axis:Dot(v))
end

---The rotation by these degrees about z, then x, then y.
---@param x number
---@param y number
---@param z number
---@return Engine.Quaternion
function Quaternion.FromAngles(x, y, z) return Rotations.FromAngles(vector3(x, y, z)) end

---@return Engine.Quaternion
function Quaternion:Inverse() return quaternion(-self.x, -self.y, -self.z, self.w) end

---A colour with channels from 0 to 1.
---@class Engine.Color
---@field r number
---@field g number
---@field b number
---@field a number
---@field White Engine.Color
---@field Black Engine.Color
---@field Clear Engine.Color
---@operator mul(Engine.Color): Engine.Color
---@overload fun(r?: number, g?: number, b?: number, a?: number): Engine.Color
local function color(r, g, b, a) return setmetatable({ r = r or 0, g = g or 0, b = b or 0, a = a or 1 }, Color) end
define(Color, { "r", "g", "b", "a" }, color, { White = { 1, 1, 1 }, Black = {}, Clear = { 0, 0, 0, 0 } })

function Color.__mul(a, b) return color(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a) end

---Reads "#rrggbb" or "#rrggbbaa".
---@param text string
---@return Engine.Color
function Color.FromHex(text)
    local r, g, b, a = text:match("^#(%x%x)(%x%x)(%x%x)(%x*)$")
    if not r or (#a ~= 0 and #a ~= 2) then error("'" .. text .. "' is not #rrggbb or #rrggbbaa", 2) end
    return color(tonumber(r, 16) / 255, tonumber(g, 16) / 255, tonumber(b, 16) / 255, (tonumber(a, 16) or 255) / 255)
end

---The blend at t, which is held between 0 and 1, of the way to the other.
---@param to Engine.Color
---@param t number
---@return Engine.Color
function Color:Lerp(to, t)
    return color(lerp(self.r, to.r, t), lerp(self.g, to.g, t), lerp(self.b, to.b, t), lerp(self.a, to.a, t))
end

---A rectangle from its least corner and its size.
---@class Engine.Rect
---@field x number
---@field y number
---@field width number
---@field height number
---@overload fun(x?: number, y?: number, width?: number, height?: number): Engine.Rect
local function rect(x, y, width, height)
    return setmetatable({ x = x or 0, y = y or 0, width = width or 0, height = height or 0 }, Rect)
end
define(Rect, { "x", "y", "width", "height" }, rect)

---@return Engine.Vector2
function Rect:Center() return vector2(self.x + self.width / 2, self.y + self.height / 2) end

---@return Engine.Vector2
function Rect:Size() return vector2(self.width, self.height) end

---The least edges count as inside, the far ones do not.
---@param point Engine.Vector2
---@return boolean
function Rect:Contains(point)
    return point.x >= self.x and point.x < self.x + self.width and point.y >= self.y and point.y < self.y + self.height
end

---@param other Engine.Rect
---@return boolean
function Rect:Overlaps(other)
    return other.x < self.x + self.width and self.x < other.x + other.width
        and other.y < self.y + self.height and self.y < other.y + other.height
end

---A box along the axes; x, y and z are its centre.
---@class Engine.Bounds
---@field x number
---@field y number
---@field z number
---@field width number
---@field height number
---@field depth number
---@overload fun(center: Engine.Vector3, size: Engine.Vector3): Engine.Bounds
local function bounds(center, size)
    return setmetatable({
        x = center.x, y = center.y, z = center.z or 0, width = size.x, height = size.y, depth = size.z or 0,
    }, Bounds)
end
define(Bounds, { "x", "y", "z", "width", "height", "depth" }, bounds)

---@return Engine.Vector3
function Bounds:Center() return vector3(self.x, self.y, self.z) end

---@return Engine.Vector3
function Bounds:Size() return vector3(self.width, self.height, self.depth) end

---@param point Engine.Vector3
---@return boolean
function Bounds:Contains(point)
    local offset = self:Center() - point
    return abs(offset.x) <= self.width / 2 and abs(offset.y) <= self.height / 2 and abs(offset.z) <= self.depth / 2
end
