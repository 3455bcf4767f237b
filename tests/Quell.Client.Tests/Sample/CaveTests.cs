namespace Quell.Client.Tests;

public sealed class CaveTests : CaveFixture
{
    public CaveTests() => GoTo("dungeon");

    [Fact]
    public void The_hero_opens_every_chest_goes_down_the_stairs_and_climbs_out_by_the_ladder()
    {
        Lua("visit.hero.hearts = 100");
        Tap("{ x = 0, y = 0 }");
        PlayUntil("dungeon: no way there");

        // A chest that lies on the way to another is opened in passing.
        const string shutChest = """
            for _, occupant in ipairs(visit.floor.occupants) do
                if occupant.item and occupant.blocks then chest = occupant return true end
            end
            return false
            """;
        while (Lua<bool>(shutChest))
        {
            var before = Lua<int>("return require('game.bag.inventory').count(chest.item)");
            Tap("chest");
            StepUntil(() => Lua<bool>("return not chest.blocks and not visit.busy"), LongFrame);
            Lua("assert(require('game.bag.inventory').count(chest.item) >= ... + chest.count)", before);
        }

        Assert.Equal("4 / 4", TextAt("Chests/Count"));

        Tap("visit.floor.layout.stairs");
        PlayUntil("dungeon: depth 2");
        Assert.Equal("Depth 2", TextAt("Status/Depth"));

        Tap("visit.floor.layout.ladder");
        PlayUntil("stage: world");
    }

    [Fact]
    public void A_chest_stays_shut_while_the_bag_is_full()
    {
        Lua("""
            visit.hero.hearts = 100
            while require("game.bag.inventory").add("sword") do end
            for _, occupant in ipairs(visit.floor.occupants) do occupant.item = occupant.item and "sword" end
            """);

        Tap("visit.floor.layout.chests[1]");
        StepUntil(() => Lua<bool>("return not visit.goal and not visit.busy"), LongFrame);

        Assert.Equal("0 / 4", TextAt("Chests/Count"));
        Assert.Equal("Your bag is full.", TextAt("Caption/Text"));
    }

    [Fact]
    public void A_fish_from_the_bag_gives_a_heart_back_and_a_potion_all_of_them() => Lua("""
        local inventory = require "game.bag.inventory"
        assert(inventory.at(2).id == "potion" and inventory.at(3).id == "fish")
        for _ = 1, 4 do visit:hurt() end
        inventory.use(3)
        assert(visit.hero.hearts == 2)
        inventory.use(2)
        assert(visit.hero.hearts == 5)
        """);

    [Fact]
    public void A_hero_without_hearts_is_back_on_the_isles()
    {
        Lua("""
            for _, occupant in ipairs(visit.floor.occupants) do
                if occupant.kind then occupant.health, occupant.kind.biteChance = 100, 1 end
            end
            """);

        Tap("visit.floor.layout.monsters[1]");

        PlayUntil("stage: world");
        Lua("assert(visit.hero.hearts == 0)");
    }

    [Fact]
    public void Everything_on_a_floor_has_a_cell_of_its_own_that_can_be_reached() => Lua("""
        for depth = 1, 300 do
            local layout = require("game.dungeon.layout").generate(depth)
            assert(#layout.chests == 4 and #layout.monsters >= 4, #layout.chests .. " chests, " .. #layout.monsters)
            local taken = {}
            for _, cells in ipairs { { layout.start, layout.ladder, layout.stairs }, layout.chests, layout.monsters } do
                for _, cell in ipairs(cells) do
                    local key = cell.x .. "," .. cell.y
                    assert(not taken[key], "two things on " .. key)
                    assert(layout:route(layout.start, cell), "no way to " .. key)
                    taken[key] = true
                end
            end
        end
        """);
}
