/*
 * Checks both directions between the window and the scripts: mouse, keys, window events and
 * signals going in, and textures repainted by a script coming out. The input tests share the
 * `Reporter` script, which prints what it sees in each frame, and the `LifeCycle` module, which
 * prints pauses and the quit. The test then waits for those lines. The texture test brings its own
 * script and compares single pixels of the window.
 */
namespace Quell.EndToEnd.Tests;

public sealed class WindowTests
{
    /// <summary>
    /// Only the first entry of `phases` has an explicit index, 0; Lua numbers the rest from 1, so
    /// the table covers phases 0 to 4. A touch or a held key is printed again in each frame it
    /// lasts, so a test should wait for a line and not count them. "ready" comes last, when the
    /// update function is already set.
    /// </summary>
    private const string Reporter = """
        local Input = Engine.Input
        local phases = { [0] = "began", "moved", "still", "ended", "canceled" }
        VantorGameManager.Instance:Init()
        VantorLuaManager.Instance.updateFn = function()
            for i = 0, Input.TouchCount - 1 do
                local touch = Input.GetTouch(i)
                print(("finger %d %s %d,%d"):format(i, phases[touch.Phase], touch.Position.x, touch.Position.y))
            end
            if Input.IsKeyHeld(Engine.Key.Escape) then print("back") end
            if Input.TypedText == "Q" then print("typed Q") end
        end
        print("ready")
        """;

    /// <summary>
    /// The path matters: `VantorGameManager.Instance:Init()` in the main script is what brings this
    /// module in, and without that call neither function would print.
    /// </summary>
    private static readonly (string, string) LifeCycle = ("scripts/game/LuaGameManager.lua", """
        return {
            OnApplicationPause = function(_, paused) print("paused " .. tostring(paused)) end,
            OnApplicationQuit = function() print("quitting") end,
        }
        """);

    [Fact]
    public void The_mouse_the_keys_and_the_window_reach_the_scripts_as_a_phone_would()
    {
        using var content = new ScriptedGame(Reporter, LifeCycle);
        using var game = new GameWindow(content.Arguments, managed: true);
        var quell = game.Program;
        quell.WaitForOutput("ready");

        game.Click(100, 200);
        quell.WaitForOutput("finger 0 began 100,200");
        quell.WaitForOutput("finger 0 ended 100,200");

        // The pointer is still at (100, 200) from the click. The wheel appears to scripts as a
        // further finger, which begins 8 pixels to the right of it and moves to 28 pixels.
        game.TurnWheel(1);
        quell.WaitForOutput("finger 1 began 108,200");
        quell.WaitForOutput("finger 1 moved 128,200");
        // The click printed this line once. The wheel must not make finger 0 begin at the pointer
        // again, or scripts would see a second click.
        Assert.Single(quell.Output, "finger 0 began 100,200");

        game.Tap("Escape");
        quell.WaitForOutput("back");
        game.Type("Q");
        quell.WaitForOutput("typed Q");

        game.Minimize();
        quell.WaitForOutput("paused true");
        game.Restore();
        quell.WaitForOutput("paused false");

        // A drag in three steps; the move is made with the button down, so it has to arrive as a
        // moved finger and not as a new one.
        game.Press(300, 300);
        game.MoveTo(400, 350);
        game.Release();
        quell.WaitForOutput("finger 0 moved 400,350");

        game.Close();
        quell.WaitForOutput("quitting");
        Assert.Equal(0, quell.WaitForExit());
    }

    /// <summary>
    /// Both signals have to take the same way out as closing the window: the script's quit function
    /// runs and the exit code is zero.
    /// </summary>
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_signal_is_an_orderly_quit(string signal)
    {
        using var content = new ScriptedGame(Reporter, LifeCycle);

        // Tests started in the background of a shell inherit an ignored SIGINT.
        using var quell = new RunningProgram(
            "env", ["--default-signal=INT", Programs.Quell, .. content.Arguments, "--headless"]);
        quell.WaitForOutput("ready");

        quell.Signal(signal);

        quell.WaitForOutput("quitting");
        Assert.Equal(0, quell.WaitForExit());
    }

    /// <summary>
    /// One world unit is a pixel here, and 0.02 pixels per unit draws each texel 50 pixels wide.
    /// With its pivot in the corner, the board begins at the window's centre, so texel (x, y) has
    /// its middle at (665 + 50x, 385 + 50y). The stencil lies 300 pixels further left, and the
    /// veils another 200 lower. The script paints once at the start and again in the frame of a
    /// left click.
    /// </summary>
    [Fact]
    public void A_script_repaints_textures_on_display_and_reads_a_target_back()
    {
        using var content = new ScriptedGame("""
            local Color, Vector2 = Engine.Color, Engine.Vector2
            Engine.SceneObject("Eye"):AddComponent(Engine.Camera).HalfHeight = 360

            local texture = Engine.Texture(4, 4, Engine.TextureFormat.Rgb24)
            texture.Filter = Engine.TextureFilter.Point
            local sprite = Engine.Sprite(texture, Engine.Rect(0, 0, 4, 4), Vector2(0, 0), 0.02)
            Engine.SceneObject("Board"):AddComponent(Engine.SpriteRenderer).Sprite = sprite
            texture:SetPixel(0, 0, Color(0, 1, 0))
            texture:Upload()

            -- An alpha-only texture is drawn white, as glyphs are.
            local alpha = Engine.Texture(4, 4, Engine.TextureFormat.Alpha8)
            alpha.Filter = Engine.TextureFilter.Point
            local stencil = Engine.SceneObject("Stencil")
            stencil.Transform.Position = Engine.Vector3(-300, 0, 0)
            stencil:AddComponent(Engine.SpriteRenderer).Sprite =
                Engine.Sprite(alpha, Engine.Rect(0, 0, 4, 4), Vector2(0, 0), 0.02)
            alpha:SetPixel(0, 0, Color(0, 0, 0, 1))
            alpha:Upload()

            -- Runs of half-transparent red among opaque pixels, at both ends as well.
            local veils = Engine.Texture(6, 1)
            veils.Filter = Engine.TextureFilter.Point
            local row = Engine.SceneObject("Veils")
            row.Transform.Position = Engine.Vector3(-300, -200, 0)
            row:AddComponent(Engine.SpriteRenderer).Sprite =
                Engine.Sprite(veils, Engine.Rect(0, 0, 6, 1), Vector2(0, 0), 0.02)
            local half, green = Color(1, 0, 0, 0.5), Color(0, 1, 0)
            veils:SetPixels({ half, green, half, half, green, half })
            veils:Upload()

            VantorLuaManager.Instance.updateFn = function()
                if not Engine.Input.WasButtonPressed(Engine.PointerButton.Left) then return end
                texture:SetPixels(1, 2, 2, 1, { Color(1, 0, 0), Color(0, 0, 1) })
                texture:Upload()
                local opaque, clear = Color(0, 0, 0, 1), Color(0, 0, 0, 0)
                alpha:SetPixels(1, 1, 2, 2, { opaque, clear, clear, opaque })
                alpha:Upload()

                local target, veil = Engine.RenderTarget(4, 4), Engine.Material(Engine.Shader.Find("Sprites/Default"))
                veil.Color = Color(1, 1, 1, 0.5)
                Engine.Drawing.Blit(texture, target, veil)
                local read = target:GetPixel(2, 2)
                print(("read %.1f %.1f %.1f %.1f"):format(read.r, read.g, read.b, read.a))
                Engine.EngineObject.Destroy(target)
            end
            """);
        using var game = new GameWindow(content.Arguments);
        var first = game.WaitForPicture(
            "repaint", shot => shot.Shows(665, 385, "#00ff00") && shot.Shows(365, 385, "#ffffff"));
        // Red of alpha 0.5 over black gives half of 255, which is 80 in hexadecimal. The green
        // neighbours have to stay pure.
        foreach (var (x, color) in new[] { (0, "#800000"), (1, "#00ff00"), (2, "#800000"), (3, "#800000"),
            (4, "#00ff00"), (5, "#800000") })
            first.AssertShows(365 + x * 50, 185, color, $"pixel {x} of the half-transparent row");

        // The script asks only whether the button was pressed, so the place is free; this one lies
        // clear of the sprites.
        game.Click(10, 10);

        // Texel (2, 2) was painted blue just before the copy, so this also shows that the upload
        // came first and that rows are not turned upside down. The material halves the alpha and
        // leaves the blue at full strength.
        Assert.Equal("read 0.0 0.0 1.0 0.5", game.Program.WaitForOutput("read"));
        // The script's block starts at (1, 2) and is two wide and one high. Texel (1, 2) has its
        // middle at (715, 485) and is red, and (2, 2) at (765, 485) is blue.
        var repainted = game.WaitForPicture(
            "repaint", shot => shot.Shows(715, 485, "#ff0000") && shot.Shows(765, 485, "#0000ff"));
        repainted.AssertShows(365, 385, "#ffffff", "the first alpha, as it was");
        // The four values of the block run from the bottom row up: opaque, clear, then clear,
        // opaque. That gives a diagonal from bottom left to top right, which a swapped row order
        // would turn round.
        repainted.AssertShows(415, 435, "#ffffff", "the bottom left of the alpha block");
        repainted.AssertShows(465, 435, "#000000", "the bottom right of the alpha block");
        repainted.AssertShows(415, 485, "#000000", "the top left of the alpha block");
        repainted.AssertShows(465, 485, "#ffffff", "the top right of the alpha block");
    }
}
