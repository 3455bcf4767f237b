/*
 * Runs scripts of the tests' own in the packed client, once without a window and once with one.
 * Each test gives a Lua constant to a `ScriptedGame` and starts the client with its arguments. The
 * headless test judges by exit code and printed lines, the other by the colour of two pixels
 * before and after a click.
 */
namespace Quell.EndToEnd.Tests;

public sealed class ScriptTests
{
    /// <summary>
    /// The camera's half height of 360 makes one world unit one pixel, so the 1 by 1 texture scaled
    /// by 50 is a 50 pixel square around the window's centre, (640, 360). The module name
    /// `game.follower` stands for the file `scripts/game/follower.lua` that the test adds.
    /// </summary>
    private const string Main = """
        local camera = Engine.SceneObject("Camera"):AddComponent(Engine.Camera)
        camera.Transform.Position, camera.HalfHeight = Engine.Vector3(0, 0, -10), 360
        camera.Order, camera.Background = 100, Engine.Color.Black

        local texture = Engine.Texture(1, 1)
        texture:SetPixel(0, 0, Engine.Color.FromHex("#e2674a"))
        texture:Upload()

        local square = Engine.SceneObject("Square")
        square.Transform.LocalScale = Engine.Vector3(50, 50, 1)
        square:AddComponent(Engine.SpriteRenderer).Sprite =
            Engine.Sprite(texture, Engine.Rect(0, 0, 1, 1), Engine.Vector2(0.5, 0.5), 1)
        square:AddComponent(LuaBehaviour):DoFile("game.follower")
        """;

    /// <summary>
    /// Touch positions count from the window's corner and the world from its centre, hence the
    /// subtraction: a click at (900, 500) gives the goal (260, 140). Each update covers 0.3 of the
    /// way left, so 0.7 to the power n remains. After seven updates that is 21 pixels in x, less
    /// than the square's half width of 25, and the clicked pixel is covered. The goal is kept after
    /// the touch ends, so the square goes on moving.
    /// </summary>
    private const string Follower = """
        local Follower = {}

        function Follower:Update()
            local Input = Engine.Input
            if Input.TouchCount > 0 then self.goal = Input.GetTouch(0).Position - Engine.Vector2(640, 360) end
            if self.goal then self.transform.Position = self.transform.Position:Lerp(self.goal, 0.3) end
        end

        return Follower
        """;

    // Every road by which a script's function could become the finalizer of a userdata, each tried, and then garbage
    // of every kind made while the client allocates for the script: one finalizer left unprotected ends the process.
    private const string Finalizers = """
        local lpeg, cjson = require "lpeg", require "cjson"
        local function raise() error("a finalizer raised") end
        local function proxy()
            local p = newproxy(true)
            getmetatable(p).__gc = raise
            return p
        end
        local roads = {
            ["the metatable of a pattern"] = function() getmetatable(lpeg.P "a").__gc = raise end,
            ["the metatable of an object"] = function() debug.getmetatable(Engine.SceneObject("o")).__gc = raise end,
            ["the metatable of a file"] = function() getmetatable(io.tmpfile()).__gc = raise end,
            ["a new metatable of a file"] = function() debug.setmetatable(io.tmpfile(), { __gc = raise }) end,
            ["a new metatable of an object"] = function()
                debug.setmetatable(Engine.SceneObject("o"), { __gc = raise })
            end,
            ["the settings of the JSON module"] = function()
                debug.getmetatable(select(2, debug.getupvalue(cjson.new().encode, 1))).__gc = raise
            end,
            ["the escort of a proxy"] = function() debug.getmetatable(debug.getfenv(proxy()).escort).__gc = raise end,
            ["a proxy parted from its escort"] = function()
                local p = newproxy(true)
                debug.setfenv(p, {})
                collectgarbage()
                getmetatable(p).__gc = raise
            end,
            ["a proxy whose escort is let go"] = function()
                local p = newproxy(true)
                debug.getfenv(p).escort = nil
                collectgarbage()
                getmetatable(p).__gc = raise
            end,
            ["the registry"] = function()
                local registry = debug.getregistry()
                registry["FILE*"].__gc, registry["lpeg-pattern"].__gc = raise, raise
            end,
        }
        for name, road in pairs(roads) do print(name, (pcall(road))) end

        -- Finalizers run a few at a time, here one, with other code between them: the metatables of dying proxies,
        -- kept, are given their finalizer again and again, also between a proxy's escort and the proxy.
        collectgarbage("setstepmul", 10)
        local frames, kept = 0, {}
        VantorLuaManager.Instance.updateFn = function()
            frames = frames + 1
            for i = 1, 300 do
                kept[i] = getmetatable(proxy())
                local _ = lpeg.P("p" .. i), cjson.new(), i % 3 == 0 and newproxy() or nil
                _ = i % 50 == 0 and io.tmpfile() or nil
                if i % 5 == 0 then
                    for _, metatable in ipairs(kept) do metatable.__gc = raise end
                end
                Engine.SceneObject("o"):Destroy()
            end
            if frames == 20 then
                print("alive")
                Engine.Application.Quit()
            end
        end
        """;

    /// <summary>
    /// Setting `__gc` on the metatable of a fresh proxy is allowed, and such finalizers do run and
    /// raise; the roads in the table have to be refused instead. The script prints one line for
    /// each road and "alive" at its twentieth frame.
    /// </summary>
    [Fact]
    public void No_finalizer_that_a_script_sets_ends_the_process()
    {
        using var content = new ScriptedGame(Finalizers);
        using var quell = new RunningProgram(Programs.Quell, [.. content.Arguments, "--headless", "--frames", "1000"]);

        // The program's own text is the failure message, as a bare exit code would not tell which
        // step ended it.
        Assert.True(quell.WaitForExit() == 0, quell.ToString());
        // An exit code of zero alone would not show that the script got through its 20 frames of
        // garbage.
        Assert.Contains("alive", quell.Output);
        // The script puts `pcall` in parentheses, which keeps only its status, so a refused road
        // prints its name, a tab and "false". A road that worked would print "true" and fail here.
        // The last line is "alive" and is left out.
        Assert.All(quell.Output.SkipLast(1), line => Assert.EndsWith("\tfalse", line));
        // Shows that finalizers really ran and that their error was reported; without this the
        // test would also pass if none were ever called.
        Assert.Contains(quell.Errors, line => line.Contains("a finalizer raised"));
    }

    [Fact]
    public void A_script_bound_component_from_the_enciphered_bundle_moves_a_sprite_in_the_window()
    {
        const string coral = "#e2674a";
        using var content = new ScriptedGame(Main, ("scripts/game/follower.lua", Follower));
        using var game = new GameWindow(content.Arguments);
        game.WaitForPicture("script-before", picture => picture.Shows(640, 360, coral));

        game.Click(900, 500);

        // The second condition rules out a square that was stretched or drawn twice: the old place
        // has to be empty as well as the new one filled.
        game.WaitForPicture("script-after", shot => shot.Shows(900, 500, coral) && !shot.Shows(640, 360, coral));
    }
}
