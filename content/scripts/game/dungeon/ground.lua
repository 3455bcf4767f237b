-- Draws a layout's rock and floor with the tile map, and strews ornaments over them.

local Layout = require "game.dungeon.layout"
local maths = require "game.maths"
local props = require "game.dungeon.props"

local LOOKS = 4 -- tiles in the sheet for each shape of rock

-- Where ornaments grow. `lift` is how far up its cell one stands, and `order` its sorting order.
local ON_THE_ROCK = { sprites = { "crystal", "crystal", "amethyst" }, chance = 0.05, lift = 0.25, order = 11 }
local BELOW_A_WALL = { sprites = { "mushrooms", "glowcaps", "fern", "spikes" }, chance = 0.35, lift = 0.46, order = 0 }
local IN_THE_OPEN = { sprites = { "puddle" }, chance = 0.08, lift = 0.1, order = -1 }
local SHINES = { glowcaps = "#6cc3c960", crystal = "#5fc8e858", amethyst = "#b07cf058" }

local ground = {
    ---The cave with enough rock round it that the HUD hides none of it.
    AREA = Engine.Rect(-props.CELL / 2, -props.CELL, Layout.WIDTH * props.CELL, (Layout.HEIGHT + 1) * props.CELL),
}

-- A tile lies between the middles of four cells, so sixteen shapes give every edge and corner of the rock.
local function shapeOf(layout, x, y)
    local function rock(dx, dy) return layout:isRock(x + dx, y + dy) and 1 or 0 end
    return rock(0, 0) + 2 * rock(1, 0) + 4 * rock(0, 1) + 8 * rock(1, 1)
end

---@param tileMap HaldenTileMap.TileMapBehaviour
---@param layout Layout
function ground.draw(tileMap, layout)
    local sheet = props.load("rock", HaldenTileMap.TileSheet)
    local columns, rows = Layout.WIDTH - 1, Layout.HEIGHT - 1
    tileMap.MeshSettings = HaldenTileMap.TileMeshSettings(columns, rows, 1, props.CELL, HaldenTileMap.MeshMode.QuadGrid)
    for y = 0, rows - 1 do
        for x = 0, columns - 1 do
            tileMap:SetTile(x, y, sheet:Get(shapeOf(layout, x, y) * LOOKS + math.random(0, LOOKS - 1)))
        end
    end
end

local function spotAt(layout, x, y)
    if layout:isRock(x, y) then return ON_THE_ROCK end
    if not layout:isBare(x, y) then return nil end
    return layout:isRock(x, y + 1) and BELOW_A_WALL or IN_THE_OPEN
end

local function addOrnament(parent, spot, x, y)
    local name = maths.pick(spot.sprites)
    local ornament = props.place("ornament", parent, { x = x + maths.between(-0.25, 0.25), y = y + spot.lift })
    ornament.Transform.LocalScale = Engine.Vector3.One * maths.between(0.65, 1.05)
    local renderer = ornament:GetComponent("SpriteRenderer")
    renderer.Sprite, renderer.FlipX = props.load(name, Engine.Sprite), math.random() < 0.5
    renderer.SortingOrder = spot.order
    if SHINES[name] then
        local shine = ornament.Transform:Find("Shine"):GetComponent("SpriteRenderer")
        shine.Color, shine.SceneObject.Active = Engine.Color.FromHex(SHINES[name]), true
    end
end

---@param parent Engine.Transform
---@param layout Layout
function ground.decorate(parent, layout)
    for y = 0, Layout.HEIGHT - 1 do
        for x = 0, Layout.WIDTH - 1 do
            local spot = spotAt(layout, x, y)
            if spot and math.random() < spot.chance then addOrnament(parent, spot, x, y) end
        end
    end
end

return ground
