namespace Quell.Engine;

/// <summary>Whether two colliders have just met, still touch, or have just parted.</summary>
public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
