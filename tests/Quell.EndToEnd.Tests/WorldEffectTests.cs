/*
 * Draws a packed scene with tile maps, a skeleton, particles and, in one test, an image effect,
 * and compares pixels of the window. `Open` writes the sprites, the map and the scene to a folder,
 * packs it and starts the game on the result. Both tests use the same scene and differ only in the
 * text put in place of `EFFECT`.
 */
namespace Quell.EndToEnd.Tests;

public sealed class WorldEffectTests
{
    private const string Ink = "#1d2b3a";
    private const string Coral = "#e2674a";
    private const string Sea = "#2f8fa3";
    private const string Gold = "#e9b44c";

    // One world unit is 100 pixels. The upper half has the two tile maps, the lower a skeleton and particles.
    private const string Scene = """
        {
          "children": {
            "Camera": { "position": [6.4, 3.6, -10],
              "Camera": { "Background": "#1d2b3a", "HalfHeight": 3.6 } EFFECT },
            "Painted": { "position": [1, 4], "use": "/map" },
            "Quads": {
              "position": [4, 4], "use": "/map",
              "HaldenTileMap.TileMapBehaviour": { "tileMeshSettings": { "MeshMode": "QuadGrid" } }
            },
            "Figure": {
              "position": [3, 1],
              "Skeleton": {
                "FlipX": true,
                "Bones": [["arm"]],
                "Attachments": [{ "Parent": "arm", "Position": [0, -1], "Sprite": "coral" }]
              },
              "SkeletonAnimator": { "StartWith": "raise", "Animations": [{ "Name": "raise", "Channels": [
                { "Target": "arm", "Property": "Rotation", "Keys": [[0, [0]], [0.2, [90]]] } ] }] }
            },
            "Jet": { "position": [5, 1], "ParticleSystem": {
              "Looping": true, "Rate": 40, "Speed": 2, "Angle": 0, "StartSize": 0.4, "EndSize": 0.4,
              "StartColor": "#e9b44c", "EndColor": "#e9b44c"
            } }
          }
        }
        """;

    /// <summary>
    /// Both maps of the scene use this, one as it is and one with `MeshMode` changed, so they have
    /// to look alike. Only the first tile is coral, which shows which corner the data starts from:
    /// the bottom left.
    /// </summary>
    private const string Map = """
        { "HaldenTileMap.TileMapBehaviour": {
          "tileMeshSettings": { "TilesX": 2, "TilesY": 2 },
          "tileMapData": { "sizeX": 2, "sizeY": 2, "data": ["coral", "sea", "sea", "sea"] }
        } }
        """;

    [Fact]
    public void Tile_maps_of_both_modes_a_skeleton_and_particles_are_drawn()
    {
        using var folder = new TempFolder();
        using var game = Open(folder, effect: "");

        // The attachment hangs at (0, -1) from the arm. Turned by 90 degrees it is at (1, 0), and
        // `FlipX` makes that (-1, 0), so from (3, 1) it reaches (2, 1), pixel (200, 100).
        // Unflipped it would be at (400, 100). The gold pixel is 1.8 units from the jet, 0.9
        // seconds of flight at speed 2.
        var picture = game.WaitForPicture("world-effects", p => p.Shows(200, 100, Coral) && p.Shows(680, 100, Gold));

        // The maps stand at x = 1 and x = 4, and a tile is 100 pixels wide. The probes are the
        // middles of tiles, and one point 10 pixels past the right edge.
        foreach (var left in new[] { 100, 400 })
        {
            picture.AssertShows(left + 50, 450, Coral, "The first tile");
            picture.AssertShows(left + 150, 450, Sea, "The tile right of it");
            picture.AssertShows(left + 50, 550, Sea, "The tile above it");
            picture.AssertShows(left + 210, 450, Ink, "Beside the map");
        }

        // This is 2.4 units from the jet, or 1.2 seconds of flight, so particles must die before
        // they get here.
        picture.AssertShows(740, 100, Ink, "Where particles have died");
    }

    /// <summary>
    /// The map's left edge is at x = 100 without the effect. With 36 lines in 720 rows a line is 20
    /// pixels high, so the three probes fall in successive lines. Ink at 110 means a line moved
    /// right, coral at 90 one moved left.
    /// </summary>
    [Fact]
    public void Scan_lines_are_shifted_left_and_right_in_turn()
    {
        using var folder = new TempFolder();
        using var game = Open(folder,
            """, "Quarrow.ImageEffects.ScanlineOffsetBlur": { "_scanLineNum": 36, "_offset": 0.04 }""");

        game.WaitForPicture("scan-lines",
            p => p.Shows(110, 410, Ink) && p.Shows(90, 430, Coral) && p.Shows(110, 450, Ink));
    }

    private static GameWindow Open(TempFolder folder, string effect)
    {
        // The left half is coral and the right half sea, in the same values as the constants
        // above. The settings file cuts the picture into two cells of 16 pixels and names them in
        // that order.
        new Picture(32, 16, (x, _) => x < 16 ? new Color32(0xe2, 0x67, 0x4a) : new Color32(0x2f, 0x8f, 0xa3))
            .Save(folder["source/resources/tiles.png"]);
        folder.Write("source/resources/tiles.png.json",
            """{ "filter": "Point", "cell": [16, 16], "sprites": ["coral", "sea"] }""");
        folder.Write("source/map.json", Map);
        folder.Write("source/scenes/start.json", Scene.Replace("EFFECT", effect));
        Programs.Pack(folder["source"], folder["packed"]);
        return new GameWindow([folder["packed"], "--data", folder["data"]]);
    }
}
