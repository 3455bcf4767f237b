/*
 * Plays the whole sample by clicks, keys and script calls, and checks above all that it finds its
 * way back to a working title screen after a lost server, a logout, a script reload or a script
 * error. SampleFixture has the game at the title before a test begins, and SetSail takes it into
 * the world. Await drops the printed lines up to the one it waits for, so successive waits also
 * check order, and later looks at Printed see only what came after. The last test plays nothing:
 * it scans the content for text names and compares both languages.
 */
using System.Text.RegularExpressions;
using Quell.Client.UI;

namespace Quell.Client.Tests;

public sealed class SampleFrameTests : SampleFixture
{
    [Fact]
    public void A_lost_connection_leads_back_to_the_title_where_a_second_try_fails_aloud()
    {
        SetSail();
        Click("hud/Settings");

        StopServer();
        Await("stage: title");

        Assert.Contains("was lost", TextAt("Dialog/messagebox/Text"));
        Assert.Null(Stage.Find("hud"));
        Assert.Null(Camera.Main);
        // Both messages appear at the same path, so the first is dismissed before Play is clicked
        // and the second is read.
        Click("Dialog/messagebox/btn/ButtonOK");
        Click("title/Play");
        Await("session: could not join");
        Assert.Contains("cannot be reached", TextAt("Dialog/messagebox/Text"));
        // The failed join must also take away whatever it put under the waiting root.
        Assert.Equal(0, UIManager.Instance.WaitingRoot.ChildCount);
    }

    [Fact]
    public void A_hero_who_reaches_the_cave_while_the_player_logs_out_still_ends_at_the_title()
    {
        SetSail();

        // Both calls sit in one chunk, so no frame passes between them: the cave is reached while
        // the logout is still under way, and the title has to win.
        Lua("require('game.session').logOut(); require('game.world').onCave()");

        Await("stage: title");
    }

    [Fact]
    public void The_settings_take_effect_at_once_and_outlive_a_restart()
    {
        Click("title/Menu/Settings");
        Click("settings/Language/Chinese");
        Assert.Equal("扬帆启程", TextAt("title/Play/Text"));
        // The offset is in interface units from the slider's middle; 90 to the right gives the 80%
        // read after the restart. In the same way, 110 to the left on the picker gives the cloak
        // hue of 0.5.
        Click("settings/Audio/Music/Slider", x: 90);
        Click("settings/Audio/Sound/Mute");
        Click("settings/Cloak/Picker", x: -110);
        Click("settings/Buttons/Done");

        Restart();
        Launch();
        SetSail();

        var cloak = Stage.Find("hero/Cloak")!.GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal(0.5, cloak.ToHsv().Item1, 0.01);
        Click("hud/Settings");
        Assert.Equal("80%", TextAt("settings/Audio/Music/Value"));
        // The Chinese word shows that the language was kept as well as the mute; switching to
        // English then has to change the label while the panel is open.
        Assert.Equal("静音", TextAt("settings/Audio/Sound/Value"));
        Click("settings/Language/English");
        Assert.Equal("Off", TextAt("settings/Audio/Sound/Value"));
    }

    [Fact]
    public void The_back_key_takes_one_step_a_press_and_only_the_player_can_agree_to_quit()
    {
        Click("title/Menu/Settings");
        // Held for a whole second, the key may close the settings only. If it repeated, the next
        // step would bring up the question about quitting.
        PressBack(heldSeconds: 1);
        Assert.False(Dialog.isShow);

        PressBack();
        // The message comes up while the quit question is pending, and its OK button has the same
        // path. Agreeing to the message must not count as agreeing to quit, so the question is
        // asked again below.
        Lua("require('game.ui').message('session.lost')");
        StepSeconds(1);
        Click("Dialog/messagebox/btn/ButtonOK");
        Assert.False(Application.IsQuitting);

        PressBack();
        Click("Dialog/messagebox/btn/ButtonOK");
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void The_title_screen_reaches_the_platform_services()
    {
        var guest = TextAt("title/Account/Name");
        Click("title/Account");
        Assert.NotEqual(guest, TextAt("title/Account/Name"));

        Click("title/Menu/Share");
        Await("share: done");

        Click("title/Menu/Support");
        Click("Dialog/messagebox/btn/ButtonOK");
        Await("payment: failed");
        PressBack();

        // Counted before the reward, because the badge that shows the coins is read only after
        // setting sail; the reward is 10.
        var coins = Lua<int>("return require('game.bag.inventory').count('coin')");
        Click("title/Menu/Gift");
        Click("Dialog/messagebox/btn/ButtonOK");
        Await("advertisement: shown");
        Stage.Find("Advertisement/Panel/Close")!.GetComponent<Button>()!.Click();
        Await("advertisement: rewarded");
        SetSail();
        Assert.Equal($"{coins + 10}", TextAt("hud/Badge/Coins"));
    }

    [Fact]
    public void A_drag_moves_the_map_and_the_wheel_zooms_it()
    {
        SetSail();
        var camera = Camera.Main!;
        var (start, size) = (camera.Transform.Position, camera.HalfHeight);

        Player.Press(new Vector2(600, 300));
        Step(2);
        Player.MoveTo(new Vector2(500, 300));
        Step(2);
        Player.Release();
        Step(2);
        Player.TurnWheel(1);
        Step(5);

        // Dragging 100 to the left moves the camera 100 to the right, as the map follows the
        // pointer. This is measured after the zoom, so the wheel may not shift the camera sideways
        // by more than 1 either.
        Assert.Equal(start.X + 100, camera.Transform.Position.X, 1.0);
        // Zooming in makes the visible half height smaller, so the old size is divided by the new
        // one.
        Assert.InRange(size / camera.HalfHeight, 1.1, 1.2);
    }

    [Fact]
    public void Reloading_the_scripts_leaves_nothing_of_the_old_game_behind_and_no_globals()
    {
        // __newindex runs only for names that _G does not hold yet, so existing globals can still
        // be assigned and a new one raises an error.
        Lua("setmetatable(_G, { __newindex = function(_, name) error('a global was made: ' .. name) end })");
        var counts = new List<int>();
        for (var round = 0; round < 3; round++)
        {
            SetSail();
            Click("hud/Settings");
            VantorLuaManager.Instance!.Init(null);
            Await("stage: title");
            StepSeconds(5);
            counts.Add(Stage.ObjectCount);
        }

        // The first round is left out, so that things made once and kept do not count as leaks.
        // Only growth from the second round to the third fails.
        Assert.Equal(counts[1], counts[2]);
        Assert.False(Dialog.isShow);
    }

    [Fact]
    public void A_view_takes_no_click_once_it_is_closed()
    {
        // The new name keeps the path apart from the title already on stage. The empty remove
        // leaves the object in place after close, so the second click still has something to hit
        // and only the closed state can stop it.
        Lua("""
            view = require('game.ui').open('title.qpk', 'title')
            view.sceneObject.Name = 'closing'
            view:onClick('Play', function() print('clicked') end)
            view.remove = function() end
            """);
        Step();
        Click("closing/Play");
        Lua("view:close()");
        Click("closing/Play");

        Assert.Single(Printed, "clicked");
    }

    [Fact]
    public void A_reload_while_a_level_loads_ends_at_a_title_without_that_level()
    {
        SetSail();
        Lua("require('game.stages').go('dungeon')");
        // The stage is already current while its level is still loading, which is the moment the
        // scripts are started again.
        StepUntil(() => Lua<string>("return require('game.stages').current()") == "dungeon");
        VantorLuaManager.Instance!.DoMain();
        Await("stage: title");
        StepUntil(() => Stage.Find("Cave") is null && SceneLoader.Current == SceneLoader.Empty);

        // Await has dropped the lines up to the title, so this concerns only what the abandoned
        // stage might print afterwards.
        Assert.DoesNotContain(Printed, line => line.StartsWith("dungeon"));
        SetSail();
    }

    [Fact]
    public void A_script_error_in_entering_a_stage_leads_back_to_the_title()
    {
        SetSail();
        Lua("require('game.stages.dungeon').enter = function() error('no floor') end");
        Lua("require('game.stages').go('dungeon')");
        Await("stage: title");

        TakeLogged("no floor");
        Assert.True(Dialog.isShow);
        // The error dialog is closed first, so that the click on Play reaches the title.
        PressBack();
        SetSail();
    }

    [Fact]
    public void Every_text_that_is_named_exists_and_has_the_same_placeholders_in_both_languages()
    {
        var content = Repository.PathOf("content");
        var topics = Directory.GetFiles($"{content}/scripts/game/texts").Select(Path.GetFileNameWithoutExtension);
        // Finds quoted names made of a text file's name, a dot and a key, with or without a
        // leading @. "title.play" is found, while "title.qpk" is a bundle and is passed over.
        // Names in single quotes or put together at run time are not seen.
        var named = new Regex($"\"@?((?:{string.Join('|', topics)})\\.(?!qpk)\\w+)\"");
        var keys = Directory.GetFiles(content, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetExtension(path) is ".lua" or ".json")
            .SelectMany(path => named.Matches(File.ReadAllText(path)), (_, match) => match.Groups[1].Value)
            .ToHashSet();

        // Assert.All passes on an empty set, so one known key proves that the scan found
        // something.
        Assert.Contains("title.play", keys);
        Assert.All(keys, key => Assert.Equal(Placeholders(key, language: 0), Placeholders(key, language: 1)));

        IEnumerable<string> Placeholders(string key, int language)
        {
            Localization.Instance.SelectedLanguage = language;
            var words = Lua<string>("return require('game.text').get(...)", key);
            // Sorted, since a translation may use the placeholders in another order: "{1} of {0}"
            // and "{0}/{1}" both give {0}, {1}. Repeats count, and only single digits are matched.
            return Regex.Matches(words, @"\{\d\}").Select(match => match.Value).Order();
        }
    }
}
