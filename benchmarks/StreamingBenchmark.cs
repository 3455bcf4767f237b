using Quell.Client;

namespace Quell.Benchmarks;

/// <summary>A camera that circles through equally dense decorations on a small map and on a vast one.</summary>
internal sealed class StreamingBenchmark : IBenchmark
{
    private const string Tree = "scene/wood/tree.qpk";

    public void Run(Report report)
    {
        using var engine = new EngineFixture();
        var bundle = new BundleWriter(Tree);
        bundle.Add("tree", SceneObject.CreateTemplate("tree"));
        engine.Packed.Write(PathUtil.GetAssetPath(Tree), bundle.ToBytes());

        // It sees about a hundred decorations, and crosses its own width in little more than a second.
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.IsMain, camera.CullingMask, camera.HalfHeight) = (true, 0, 3.5f);
        var (vast, small) = (Wood(100_000), Wood(1_000));

        var (inVast, inSmall) = Measure.Compare(() => Step(vast), () => Step(small));
        report.Ratio("streaming step among 100,000 placements, against 1,000", inVast, inSmall, atMost: 1.5);

        void Step(SceneVisualizer wood)
        {
            (vast.Enabled, small.Enabled) = (wood == vast, wood == small);
            var (sin, cos) = MathF.SinCos((float)(Time.Now % Math.Tau));
            camera.Transform.Position = new Vector3(9 * cos, 9 * sin, -1);
            engine.Step(1, Time.PhysicsStep);
        }
    }

    /// <summary>A square around the origin with one tree to a unit of area.</summary>
    private static SceneVisualizer Wood(int trees)
    {
        var (side, random) = (MathF.Sqrt(trees), new Random(1));
        var wood = new SceneObject().AddComponent<SceneVisualizer>();
        (wood.mapWidth, wood.mapHeight, wood.Transform.Position) = (side, side, new Vector3(-side / 2, side / 2, 0));
        wood.Elements = [.. Enumerable.Range(0, trees).Select(_ =>
        {
            var at = new Vector3(random.NextSingle() * side, -random.NextSingle() * side, 0);
            return new QuadTreeElement("wood", "tree", new Rect(at.X, at.Y, 1, 1), at, Vector2.One);
        })];
        return wood;
    }
}
