namespace Quell.Engine;

/// <summary>Data for the game's own rules: a steady push. The engine does not apply it.</summary>
public sealed class ConstantForce : Component
{
    [Script, Stored]
    public Vector3 Force { get; set; }
}
