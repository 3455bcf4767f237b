namespace Quell.Engine;

/// <summary>The body of flat colliders.</summary>
public sealed class Body2D : Body
{
    /// <summary>World units a second.</summary>
    [Script, Stored]
    public Vector2 Velocity { get; set; }

    internal override Vector3 Motion => new(Velocity, 0);
}
