namespace Quell.Engine;

/// <summary>The body of solid colliders.</summary>
public sealed class Body3D : Body
{
    /// <summary>World units a second.</summary>
    [Script, Stored]
    public Vector3 Velocity { get; set; }

    internal override Vector3 Motion => Velocity;
}
