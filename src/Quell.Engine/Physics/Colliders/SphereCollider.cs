namespace Quell.Engine;

/// <summary>A sphere that grows with the largest scale of its object.</summary>
public sealed class SphereCollider : Collider3D
{
    [Script, Stored]
    public float Radius { get; set; } = 0.5f;

    private protected override Solid Shape(Vector3 center, Vector3 scale)
    {
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new Solid(center, Quaternion.Identity, Vector3.Zero, MathF.Abs(Radius) * largest);
    }
}
