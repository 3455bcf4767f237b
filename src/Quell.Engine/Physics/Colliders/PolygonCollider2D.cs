namespace Quell.Engine;

/// <summary>Any closed outline, concave or not.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The corners in order, either way round.</summary>
    [Script, Stored]
    public Vector2[] Points { get; set => field = value ?? []; } = [];

    private protected override void Trace(List<Vector2> corners) => corners.AddRange(Points.AsSpan());
}
