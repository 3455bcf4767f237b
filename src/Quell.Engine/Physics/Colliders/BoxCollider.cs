namespace Quell.Engine;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider3D
{
    [Script, Stored]
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override Solid Shape(Vector3 center, Vector3 scale) =>
        new(center, Transform.Rotation, Vector3.Abs(Size) * scale / 2, 0);
}
