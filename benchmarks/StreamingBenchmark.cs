using Quell.Client;

namespace Quell.Benchmarks;

/// <summary>A camera that wanders through equally dense decorations on a small map and on a vast one.</summary>
internal sealed class StreamingBenchmark : IBenchmark
{
    public void Run(Report report) =>
        report.Ratio("streaming step among 100,000 placements, against 1,000", Step(100_000), Step(1_000), atMost: 1.5);

    /// <summary>Nanoseconds for a frame with one physics step, with about 100 decorations in view.</summary>
    private static double Step(int placements)
    {
        using var engine = new EngineFixture();
        var bundle = new BundleWriter("scene/wood/tree.qpk");
        bundle.Add("tree", SceneObject.CreateTemplate("tree"));
        engine.Packed.Write(PathUtil.GetAssetPath("scene/wood/tree.qpk"), bundle.ToBytes());

        var (side, random) = (MathF.Sqrt(placements), new Random(1));
        var streaming = new SceneObject().AddComponent<SceneVisualizer>();
        (streaming.mapWidth, streaming.mapHeight) = (side, side);
        streaming.Elements = [.. Enumerable.Range(0, placements).Select(_ =>
        {
            var at = new Vector3(random.NextSingle() * side, -random.NextSingle() * side, 0);
            return new QuadTreeElement("wood", "tree", new Rect(at.X, at.Y, 1, 1), at, Vector2.One);
        })];

        var camera = new SceneObject().AddComponent<Camera>();
        (camera.IsMain, camera.CullingMask, camera.OrthographicSize) = (true, 0, 3.5f);
        return Measure.Time(() =>
        {
            var (sin, cos) = MathF.SinCos((float)(Time.Now % Math.Tau));
            camera.Transform.Position = new Vector3(side / 2 + 9 * cos, -side / 2 + 9 * sin, -1);
            engine.Step(1, Time.PhysicsStep);
        });
    }
}
