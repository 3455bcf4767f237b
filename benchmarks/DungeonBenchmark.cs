/*
 * Checks that generating a dungeon takes time in proportion to its cells, times a level of 501 by
 * 501, and checks that painting many tiles in one frame uploads their texture once.
 */
using Quell.Client;
using Quell.Client.HaldenTileMap;

namespace Quell.Benchmarks;

/// <summary>Generating dungeon levels of growing size, and painting one.</summary>
internal sealed class DungeonBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        var generator = new DungeonGenerator();
        var (large, small) = Measure.Compare(
            () => generator.Generate(101, 101, null), () => generator.Generate(25, 25, null));
        // Dividing by 10,201 and 625 cells gives the time of one cell, which may be at most half
        // as long again in the large level.
        report.Ratio(
            "a cell of a 101 by 101 level, against 25 by 25", large / (101 * 101), small / (25 * 25), atMost: 1.5);
        report.Time("a 501 by 501 level", Measure.Time(() => generator.Generate(501, 501, null)));

        using var engine = new EngineFixture();
        var map = new SceneObject().AddComponent<TileMapBehaviour>();
        map.MeshSettings = new TileMeshSettings(101, 101);
        var texture = map.ChunkManager.Chunk!.MaterialTexture!;
        var before = texture.Version;
        // Walks the map row by row: i = 205 paints column 3 of row 2.
        for (var i = 0; i < 101 * 101; i++)
            map.PaintTile(i % 101, i / 101, Color.White);
        engine.Step(2);
        report.Exactly("uploads for 10,201 tiles painted in a frame", texture.Version - before, 1);
    }
}
