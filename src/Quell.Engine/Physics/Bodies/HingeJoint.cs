namespace Quell.Engine;

/// <summary>Data for the game's own rules: where an object swings. The engine does not hold it there.</summary>
public sealed class HingeJoint : Component
{
    [Script, Stored]
    public Vector3 Anchor { get; set; }

    [Script, Stored]
    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    [Script, Stored]
    public Body3D? ConnectedBody { get; set; }
}
