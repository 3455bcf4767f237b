namespace Quell.Engine;

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Script, Stored]
    public Vector2 Size { get; set; } = Vector2.One;

    private protected override void Trace(List<Vector2> corners)
    {
        var half = Size / 2;
        corners.AddRange(-half, new(half.X, -half.Y), half, new(-half.X, half.Y));
    }
}
