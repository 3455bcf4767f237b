namespace Quell.Engine;

/// <summary>A circle that grows with the larger of its object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Script, Stored]
    public float Radius { get; set; } = 0.5f;

    private protected override float Reach
    {
        get
        {
            var scaled = Transform.WorldScale * Radius;
            return MathF.Max(MathF.Abs(scaled.X), MathF.Abs(scaled.Y));
        }
    }

    private protected override void Trace(List<Vector2> corners) => corners.Add(Vector2.Zero);
}
