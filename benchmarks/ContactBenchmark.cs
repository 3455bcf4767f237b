/*
 * Checks that a physics step costs about as much for each body among 10,000 as among 100, and that
 * it allocates nothing. StepPerBody builds each scene in an engine of its own, first with flat
 * bodies, then with solid ones.
 */
namespace Quell.Benchmarks;

/// <summary>The physics step among few and among many bodies, scattered equally densely.</summary>
internal sealed class ContactBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        foreach (var (kind, flat) in new[] { ("flat", true), ("solid", false) })
        {
            var (few, many) = (StepPerBody(100, flat), StepPerBody(10_000, flat));
            report.Ratio($"contacts of a {kind} body among 10,000, against among 100", many.Time, few.Time, atMost: 2);
            report.NoBytes("allocated by a step of them", many.Bytes);
        }
    }

    private static (double Time, double Bytes) StepPerBody(int bodies, bool flat)
    {
        using var engine = new EngineFixture();
        // The side grows with the root of the number, which keeps the density: 100 flat bodies get
        // a side of 25 and 10,000 one of 250, both 6.25 units of area a body.
        var (side, random) = (2.5f * MathF.Pow(bodies, flat ? 1 / 2f : 1 / 3f), new Random(1));
        Type[] shapes =
            flat ? [typeof(BoxCollider2D), typeof(CircleCollider2D)] : [typeof(BoxCollider), typeof(SphereCollider)];
        for (var i = 0; i < bodies; i++)
        {
            new SceneObject("body", flat ? typeof(Body2D) : typeof(Body3D), shapes[i % 2]).Transform.Position =
                new Vector3(random.NextSingle(), random.NextSingle(), flat ? 0 : random.NextSingle()) * side;
        }

        void Step() => engine.Step(1, Time.PhysicsStep);
        // The time is divided among the bodies, but the bytes are those of a whole step.
        return (Measure.Time(Step) / bodies, Measure.Bytes(Step));
    }
}
