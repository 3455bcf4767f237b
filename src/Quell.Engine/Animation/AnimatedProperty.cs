namespace Quell.Engine;

/// <summary>What an animation or a tween changes. Placement is local, and rotation is in degrees.</summary>
public enum AnimatedProperty
{
    Position,
    Rotation,
    Scale,
    Color,
    Sprite,
}
