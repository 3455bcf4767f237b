namespace Quell.Engine;

/// <summary>The physics step: bodies move, then contacts are reported. There is no dynamics solver.</summary>
internal static class Physics
{
    public static LinkedList<Body> Bodies { get; } = [];

    public static ContactSpace Solids { get; } = new();

    public static ContactSpace Flats { get; } = new();

    public static void Step()
    {
        foreach (var body in Bodies)
        {
            if (body.Motion != Vector3.Zero)
                body.Transform.Position += body.Motion * Time.PhysicsStep;
        }

        Solids.Step();
        Flats.Step();
    }
}
