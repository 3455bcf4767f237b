/*
 * Runs dungeon and physics features from Lua, to show that scripts can reach the types and members
 * they need. The first test takes one level through generation, furnishing, path search and
 * drawing. The second moves a body past four colliders and reads the events its script prints. A
 * failed assert in the Lua code fails the test.
 */
namespace Quell.Client.Tests;

public sealed class DungeonScriptTests : ScriptFixture
{
    /// <summary>
    /// The boxes are set down before the search grid is built, so the path between two random free
    /// cells also shows that boxes do not cut the level in two. Extra walls are removed before
    /// drawing, which leaves empty cells that get no tile.
    /// </summary>
    [Fact]
    public void A_script_generates_furnishes_draws_and_walks_a_level() => Lua("""
        local grid = DungeonGenerator():Generate(31, 21, nil)
        local boxes = grid:RandomBoxSlots(3, 0)
        for _, box in ipairs(boxes) do grid:SetItem(box.x, box.y, TileType.Item) end
        local monster = grid:RandomMonsterSlot()
        assert(#boxes > 0 and grid:GetItem(monster.x, monster.y) == TileType.Floor)

        local search = AStarGrid(grid)
        local from, to = grid:RandomOneEmptySlot(), grid:RandomOneEmptySlot()
        local function node(cell) return search:GetNodeFromPosition(cell.x, cell.y) end
        assert(AStar.FindPath(node(from), node(to), search, nil))

        local sheet = HaldenTileMap.TileSheet()
        local id = sheet:Add(Engine.Sprite(Engine.Texture(4, 4)))
        local map = Engine.SceneObject("map"):AddComponent(HaldenTileMap.TileMapBehaviour)
        map.MeshSettings = HaldenTileMap.TileMeshSettings(grid.SizeX, grid.SizeY, 4, 0.5)
        grid:RemoveExtraWalls()
        for x = 0, 30 do
            for y = 0, 20 do
                if grid:GetItem(x, y) ~= TileType.Empty then map:SetTile(x, y, sheet:Get(id)) end
            end
        end
        assert(map.TileCount == grid.Count and sheet.Ids[0] == id)
        """);

    [Fact]
    public void A_tweened_body_raises_all_nine_contact_events_in_its_script()
    {
        // The loop defines eight handlers and OnCollisionStay is the ninth. Staying in contact
        // raises that event again and again, so heard lets each partner print once. The contact is
        // the last argument, which select(-1, ...) picks whatever comes before it.
        AddModule("walker", """
            local walker, heard = {}, {}
            for _, event in ipairs({ "OnTriggerEnter", "OnTriggerExit", "OnCollisionEnter", "OnCollisionExit" }) do
                walker[event] = function() print(event) end
                walker[event .. "2D"] = function() print(event .. "2D") end
            end
            function walker.OnCollisionStay(...)
                local name = select(-1, ...).Other.Name
                if not heard[name] then print("OnCollisionStay " .. name) end
                heard[name] = true
            end
            return walker
            """);
        // The things stand at x = 3, 6, 9 and 12: a 3D trigger, a 2D trigger, a 3D solid and a 2D
        // solid. The walker carries a body and a collider of both kinds, so it can meet them all
        // on its way to 15.
        Lua("""
            local Tween, Vector3 = Engine.Tween, Engine.Vector3
            for i, shape in ipairs({ "BoxCollider", "BoxCollider2D", "BoxCollider", "BoxCollider2D" }) do
                local item = Engine.SceneObject("thing" .. i)
                item:AddComponent(Engine[shape]).IsTrigger = i <= 2
                item.Transform.Position = Vector3(3 * i, 0, 0)
            end
            local walker = Engine.SceneObject(
                "walker", Engine.Body3D, Engine.SphereCollider, Engine.Body2D, Engine.CircleCollider2D)
            walker:AddComponent(LuaBehaviour):DoFile("walker", false)
            Tween.Sequence(Tween.Wait(0.1),
                Tween.Move(walker.Transform, Vector3(15, 0, 0), 2):WithEasing(Engine.Easing.SineIn))
                :Then(function() print("arrived") end)
            """);

        // The wait of 0.1 and the move of 2 seconds end at 2.1, which leaves time for the closing
        // callback.
        StepSeconds(2.2);

        Assert.Equal(
            [
                "OnTriggerEnter", "OnTriggerExit", "OnTriggerEnter2D", "OnTriggerExit2D", "OnCollisionEnter",
                "OnCollisionStay thing3", "OnCollisionExit", "OnCollisionEnter2D", "OnCollisionExit2D", "arrived",
            ],
            Printed);
    }
}
