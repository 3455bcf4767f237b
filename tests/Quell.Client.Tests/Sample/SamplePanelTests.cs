/*
 * Tests the panels over the world, namely guide, chat, bag and talk, mostly by clicking them and
 * then comparing the printed lines, the texts on stage or the inventory. SetSail comes first in
 * the tests that click, and leaves Printed without the lines of the start, so a whole list can be
 * compared. Chat goes through the local server and back, which is why AwaitChat waits for a
 * message count before rows are read. The inventory rules are tested in Lua alone.
 */
namespace Quell.Client.Tests;

public sealed class SamplePanelTests : SampleFixture
{
    private const string Rows = "chat/Log/View/Rows";

    /// <summary>The markup of the chat's rows in sight, from the top.</summary>
    private static string[] ChatLines =>
    [
        .. Stage.Find(Rows)!.GetComponentsInChildren<EmojiText>()
            .OrderByDescending(words => words.Transform.Position.Y).Select(words => words.Content),
    ];

    [Fact]
    public void The_guide_allows_one_button_after_another_and_is_offered_once()
    {
        // The fixture marks the guide as done at launch, so the mark is removed before the world
        // is entered.
        Preferences.Delete("guideDone");
        SetSail();
        Click("hud/Chat");
        Assert.Null(Stage.Find(Rows));

        Click("hud/Bag");
        Click("bag/Close");
        Click("hud/Chat");
        // The first click on Chat left no line, which shows that the guide held it back until the
        // bag had been opened and closed.
        Assert.Equal(["bag: open", "guide: step 2", "guide: step 3", "chat: open", "guide: done"], Printed);
        Assert.True(Preferences.Has("guideDone"));
        Assert.Null(Stage.Find("hud/Chat/frame"));
    }

    [Fact]
    public void A_phrase_comes_back_from_the_server_with_its_link_in_the_readers_language()
    {
        SetSail();
        Click("hud/Chat");
        Click("chat/Say");
        Click("chat/Tray/Phrases");
        // The phrase is the eighth message; the seven before it also make the 493 sent in the next
        // test add up to 500.
        AwaitChat(8);
        Assert.Matches(@"^Can anyone spare a .*\[Potion\]", ChatLines[^1]);

        // The row already on show changes its link, so the name is looked up for the reader and is
        // not fixed in the message.
        Lua("require('game.text').setLanguage(1)");
        Step(2);
        Assert.Contains("[药水]", ChatLines[^1]);
    }

    [Fact]
    public void Messages_bring_no_tags_and_do_not_pull_away_a_reader_even_when_the_log_is_full()
    {
        SetSail();
        Click("hud/Chat");
        Lua("for i = 1, 493 do require('game.chat.log').send { text = '<size=300>:nope: [nope] ' .. i } end");
        AwaitChat(500);
        // The opening bracket comes back as a full-width one, so the size tag stays plain text;
        // the unknown emoji and link names are shown as written.
        Assert.Equal("＜size=300>:nope: [nope] 493", ChatLines[^1]);

        Player.MoveTo(new Vector2(200, 300));
        Player.TurnWheel(5);
        Step(3);
        var reading = ChatLines;
        Lua("""
            local log = require "game.chat.log"
            log.isOwn = function(message) return message.sender_id ~= 0 and message.text ~= "news" end
            log.send { text = "news" }
            """);
        StepUntil(() => Stage.Find("chat/Newer") is { Active: true }, frameTime: 0);
        Step(2);
        Assert.Equal(reading, ChatLines);

        Click("chat/Newer");
        Assert.Equal("news", ChatLines[^1]);
        // The log holds hundreds of messages, but only a few row objects may exist at a time.
        Assert.InRange(Stage.Find(Rows)!.Transform.ChildCount, 5, 20);
    }

    [Fact]
    public void A_thing_is_dragged_to_another_slot_and_only_its_own_actions_work()
    {
        SetSail();
        Click("hud/Bag");
        var slots = Stage.Find("bag/Slots")!.Transform;
        // Children count from 0 and bag slots from 1, so children 4 and 12 are the slots 5 and 13
        // in the printed line.
        Player.Press(OnScreen(slots.GetChild(4)));
        Player.MoveTo(OnScreen(slots.GetChild(12)));
        Player.Release();
        Step(4);
        Click("bag/Actions/Use");
        Click("bag/Actions/Sell");
        Click("bag/Actions/Sell");

        // Use leaves no line for this thing, and the second Sell finds nothing more to sell.
        Assert.Equal(["bag: open", "bag: moved 5 to 13", "bag: sell sword"], Printed);
        Assert.Equal("90", TextAt("hud/Badge/Coins"));

        static Vector2 OnScreen(Transform slot) =>
            UIManager.Instance.uiCamera!.WorldToScreenPoint(slot.Position).AsVector2();
    }

    /// <summary>
    /// Two potions are there at first. Adding 10 makes 12: a full stack of 9 in slot 2 and 3 in
    /// slot 6. Taking one from slot 2 and moving slot 6 onto it gives 9 and 2, and moving those 2
    /// onto the coins swaps the slots. Of the 11 left, removing 12 is refused whole, and removing
    /// 10 empties slot 2 and leaves 1.
    /// </summary>
    [Fact]
    public void The_inventory_stacks_merges_and_takes_all_or_nothing() => Lua("""
        local inventory = require "game.bag.inventory"
        assert(inventory.add("potion", 10) and inventory.at(2).count == 9 and inventory.at(6).count == 3)
        inventory.removeOneAt(2)
        inventory.move(6, 2)
        assert(inventory.at(2).count == 9 and inventory.at(6).count == 2)
        inventory.move(6, 1)
        assert(inventory.at(1).id == "potion" and inventory.at(6).id == "coin")

        assert(not inventory.add("sword", 15) and inventory.count("sword") == 1)
        assert(not inventory.remove("potion", 12) and inventory.remove("potion", 10))
        assert(inventory.count("potion") == 1 and not inventory.at(2))
        """);

    [Fact]
    public void A_click_hurries_the_talk_on_and_the_villager_gives_and_trades()
    {
        SetSail();
        Lua("require('game.world.granny').talk()");
        Click("talk");
        // The first click only completes the running line; the second one moves on to the gift.
        Assert.Equal(["talk: granny.welcome"], Printed);
        Click("talk");
        Await("talk: granny.gift");
        Click("talk");
        Await("talk: granny.ask");
        // Below the middle of the answers lies the one that agrees to the trade.
        Click("talk/Box/Answers", y: -58);
        Await("talk: granny.traded");
        PressBack();

        Assert.Equal(["talk: over"], Printed);
        Lua("""
            local count = require("game.bag.inventory").count
            assert(count "lantern" == 1 and count "shell" == 4 and count "potion" == 3)
            """);
    }

    private void AwaitChat(int count)
    {
        StepUntil(() => Lua<int>("return #require('game.chat.log').messages()") == count, frameTime: 0);
        Step(2);
    }
}
