/*
 * Packs a scene with a scrolling list, opens it in a real window and checks pixels just inside and
 * outside the list's view. The same window is then dragged in and resized, so each step starts
 * from the scroll position that the last one left.
 */
namespace Quell.EndToEnd.Tests;

public sealed class CanvasTests
{
    private const string Scene = """
        { "children": { "Canvas": { "layer": 5, "Canvas": { "ReferenceSize": [1280, 720] }, "children": {
          "Camera": { "Camera": { "Background": "#1d2b3a" } },
          "View": {
            "LayoutRect": { "SizeDelta": 200 }, "ClipArea": {}, "ScrollView": { "Elastic": false },
            "children": { "Rows": {
              "LayoutRect": { "AnchorMin": [0.5, 1], "AnchorMax": [0.5, 1], "Pivot": [0.5, 1], "SizeDelta": 200 },
              "VerticalLayout": { "ChildWidth": "Fill" }, "SizeFitter": { "Height": true },
              "children": {
                "Coral": { "Image": { "Color": "#e2674a" } },
                "Gold": { "Image": { "Color": "#e9b44c" } },
                "Sea": { "Image": { "Color": "#2f8fa3" } }
              }
            } }
          }
        } } } }
        """;

    [Fact]
    public void A_list_is_clipped_follows_a_real_drag_and_scales_with_the_window()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["source/scenes"]);
        File.WriteAllText(folder["source/scenes/start.json"], Scene);
        Programs.Pack(folder["source"], folder["packed"]);
        using var game = new GameWindow([folder["packed"], "--data", folder["data"]]);
        // The view is 200 high around the centre, from 260 to 460. Gold shows just inside its
        // lower edge, and at 255 the clip hides Sea.
        game.WaitForPicture("canvas", p => p.Shows(640, 265, "#e9b44c") && p.Shows(640, 255, "#1d2b3a"));

        game.Press(640, 280);
        // The pointer moves 170 up, but without Elastic the list stops at its end, with Sea at the
        // lower edge.
        game.MoveTo(640, 450);
        game.Release();
        game.WaitForPicture("canvas", p => p.Shows(640, 265, "#2f8fa3") && p.Shows(640, 465, "#1d2b3a"));

        // Half the reference size halves the view to 130 to 230, with Gold still at its top.
        game.Resize(640, 360);
        game.WaitForPicture("canvas", p => p.Shows(320, 225, "#e9b44c") && p.Shows(320, 235, "#1d2b3a"));
    }
}
