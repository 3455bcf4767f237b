namespace Quell.EndToEnd.Tests;

public sealed class ScriptTests
{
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

    private const string Follower = """
        local Follower = {}

        function Follower:Update()
            local Input = Engine.Input
            if Input.TouchCount > 0 then self.goal = Input.GetTouch(0).Position - Engine.Vector2(640, 360) end
            if self.goal then self.transform.Position = self.transform.Position:Lerp(self.goal, 0.3) end
        end

        return Follower
        """;

    [Fact]
    public void A_script_bound_component_from_the_enciphered_bundle_moves_a_sprite_in_the_window()
    {
        const string coral = "#e2674a";
        using var content = new ScriptedGame(Main, ("scripts/game/follower.lua", Follower));
        using var game = new GameWindow(content.Arguments);
        game.WaitForPicture("script-before", picture => picture.Shows(640, 360, coral));

        game.Click(900, 500);

        game.WaitForPicture("script-after", shot => shot.Shows(900, 500, coral) && !shot.Shows(640, 360, coral));
    }
}
