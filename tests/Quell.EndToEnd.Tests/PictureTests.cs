/*
 * Draws one scene in the real client and judges it by its pixels. Pack writes tiny pictures,
 * shaders and the scene into a source folder and packs it; the test then waits for the background,
 * checks chosen points, resizes the window and ends the client. Picture coordinates count upwards
 * from the bottom left, as the scene's do, so a sprite's position can be read straight off the
 * picture.
 */
namespace Quell.EndToEnd.Tests;

public sealed class PictureTests : IDisposable
{
    // The main camera's units are the pixels of the window as it opens.
    private const string Scene = """
        { "children": {
          "Main": { "position": [640, 360, -10],
            "Camera": { "HalfHeight": 360, "CullingMask": 1, "Background": "#204060" } },
          "Inset": { "position": [0, 0, -10],
            "Camera": { "HalfHeight": 180, "CullingMask": 1024, "Background": "#ffffff", "Order": 1,
              "Viewport": [0.5, 0, 0.5, 0.5] },
            "Quarrow.ImageEffects.ScanlineOffsetBlur": { "_shader": "negative", "_scanLineNum": 2, "_offset": 0.5 } },
          "Painter": { "position": [0, 0, -10],
            "Camera": { "HalfHeight": 50, "CullingMask": 512, "Background": "#00000000", "Target": "target" } },

          "Upright": { "position": [100, 600], "scale": 50, "SpriteRenderer": { "Sprite": "corners" } },
          "Turned": { "position": [250, 600], "scale": 50, "rotation": 90, "SpriteRenderer": { "Sprite": "corners" } },

          "Near": { "use": "/square", "position": [440, 560, -1], "SpriteRenderer": { "Color": "#0000ff" } },
          "Top": { "use": "/square", "position": [480, 620, 5],
            "SpriteRenderer": { "Color": "#ff0000", "SortingOrder": 1 } },
          "Far": { "use": "/square", "position": [400, 600], "SpriteRenderer": { "Color": "#00ff00" } },

          "Paper": { "use": "/square", "position": [650, 600] },
          "Edge": { "position": [650, 600], "scale": 50, "SpriteRenderer": { "Sprite": "edge" } },

          "Veil": { "use": "/square", "position": [800, 600], "SpriteRenderer": { "Color": "#ff000080" } },
          "PaintedVeil": { "use": "/square", "layer": 9, "position": [0, 50],
            "SpriteRenderer": { "Color": "#ff000080" } },
          "Painting": { "position": [950, 600], "SpriteRenderer": {
            "Sprite": { "Texture": "target", "Rect": [0, 0, 100, 100], "PixelsPerUnit": 1 } } },
          "Glow": { "use": "/square", "position": [1100, 600],
            "SpriteRenderer": { "Color": "#ff000080", "Material": { "Blend": "Additive" } } },

          "Sail": { "position": [50, 100],
            "MeshRenderer": { "Material": { "MainTexture": "corners", "Color": "#808080" } },
            "MeshFilter": { "Mesh": {
              "Vertices": [[0, 0], [300, 0], [0, 300]], "Uv": [[0, 0], [1, 0], [0, 1]], "Triangles": [0, 1, 2] } } },
          "Misspelt": { "use": "/square", "position": [500, 200],
            "SpriteRenderer": { "Material": { "Shader": "broken" } } },

          "Exposed": { "layer": 10, "scale": 100, "SpriteRenderer": { "Sprite": "corners" } }
        } }
        """;

    /// <summary>
    /// With 2 and 0.5 from the scene and the default 1.0 of _Unset, the product is 1, so red turns
    /// into #00ffff and white into black. The scene writes _scanLineNum and _offset for
    /// _ScanLineNum and _Offset, a difference the client has to bridge.
    /// </summary>
    private const string Negative = """
        // 底片
        uniform int _ScanLineNum;
        uniform float _Offset;
        uniform float _Unset = 1.0;
        void main() { pixel = vec4(_Unset * float(_ScanLineNum) * _Offset - texture(_MainTex, uv).rgb, 1.0); }
        """;

    private readonly TempFolder folder = new();

    [Fact]
    public void Sprites_meshes_cameras_targets_and_effects_come_out_right()
    {
        using var game = new GameWindow([Pack(), "--data", folder["data"]]);

        var picture = game.WaitForPicture(
            "drawing", shot => shot.Shows(10, 10, "#204060") && shot.Shows(10, 710, "#204060"));

        // The 2-pixel picture at scale 50 covers 50 to 150 by 550 to 650, so each of its pixels is
        // a 50-pixel square.
        picture.AssertShows(75, 575, "#ff0000", "the bottom left of a sprite");
        picture.AssertShows(75, 625, "#0000ff", "the top left of a sprite");
        picture.AssertShows(275, 575, "#ff0000", "the same corner, turned anticlockwise");
        // Near and Far both cover this point; Near, at z -1, is closer to the camera at -10,
        // though Far comes later in the scene.
        picture.AssertShows(410, 580, "#0000ff", "the nearer of two in one order");
        picture.AssertShows(440, 590, "#ff0000", "a higher order, though farther away");
        // Edge, half white and half transparent, lies on white paper. Mixing its transparent black
        // into the white at the seam would leave grey, so all 10,000 pixels must be white.
        Assert.Equal(100 * 100, picture.Count(new PixelRect(600, 550, 100, 100), "#ffffff"));
        // Alpha 80 is 128/255, so red is 255 × 0.502 + 32 × 0.498, about 144 or hex 90; green and
        // blue are halved.
        picture.AssertShows(800, 600, "#902030", "a half-transparent sprite");
        // PaintedVeil reaches from 0 to 100 while Painter sees -50 to 50, so the top half of the
        // target is filled. Applying alpha a second time here would give a fainter red.
        picture.AssertShows(950, 625, "#902030", "the same by way of a render target");
        picture.AssertShows(950, 575, "#204060", "the empty half of the target");
        // Added, not mixed: 32 + 128 is 160, or hex a0, and green and blue stay.
        picture.AssertShows(1100, 600, "#a04060", "added light");
        // At (200, 20) within the mesh, u is 0.67 and v 0.07, which picks green; the grey tint
        // halves it.
        picture.AssertShows(250, 120, "#008000", "a tinted mesh");
        picture.AssertShows(300, 350, "#204060", "beside the mesh");
        picture.AssertShows(910, 130, "#00ffff", "red through the second camera's effect");
        picture.AssertShows(660, 340, "#000000", "the second camera's background through its effect");
        picture.AssertShows(500, 200, "#ffffff", "a sprite whose shader does not compile");

        // The view keeps its height, so all is half the size about the middle.
        game.Resize(800, 360);
        // For the first sprite, x is 400 + (75 - 640) / 2 = 117.5 and y is 575 / 2 = 287.5; the
        // inset's point moves likewise.
        game.WaitForPicture("resized", shot => shot.Shows(117, 287, "#ff0000") && shot.Shows(575, 65, "#00ffff"));

        game.Program.Signal("TERM");
        Assert.Equal(0, game.Program.WaitForExit());
        // Single allows exactly one error line, the one about the shader; any further one fails
        // the test.
        Assert.Contains("broken", Assert.Single(game.Program.Errors, line => line.StartsWith("[error]")));
    }

    public void Dispose() => folder.Dispose();

    private string Pack()
    {
        Color32[] corners = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 0)];
        // The bottom row comes first: red and green, then blue and yellow above.
        new Picture(2, 2, (x, y) => corners[y * 2 + x]).Save(folder["source/resources/corners.png"]);
        new Picture(2, 2, (x, _) => x == 0 ? Color32.White : default).Save(folder["source/resources/edge.png"]);
        new Picture(1, 1, (_, _) => Color32.White).Save(folder["source/resources/white.png"]);
        folder.Write("source/resources/_png.json", """{ "pixelsPerUnit": 1 }""");
        folder.Write("source/resources/corners.png.json", """{ "filter": "Point" }""");
        folder.Write("source/resources/target.json", """{ "asset": "RenderTarget", "Width": 100, "Height": 100 }""");
        folder.Write("source/resources/negative.glsl", Negative);
        folder.Write("source/resources/broken.glsl", "void main() { pixel = colour; }");
        folder.Write("source/square.json", """{ "scale": 100, "SpriteRenderer": { "Sprite": "white" } }""");
        folder.Write("source/scenes/start.json", Scene);
        Programs.Pack(folder["source"], folder["packed"]);
        return folder["packed"];
    }
}
