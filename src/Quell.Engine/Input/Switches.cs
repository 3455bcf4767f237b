namespace Quell.Engine;

/// <summary>Which keys or buttons are down, and which of them changed in this frame.</summary>
internal sealed class Switches<T> where T : struct, Enum
{
    private readonly HashSet<T> held = [];
    private readonly HashSet<T> changed = [];

    public bool IsHeld(T which) => held.Contains(which);

    public bool WasPressed(T which) => changed.Contains(which) && held.Contains(which);

    public bool WasReleased(T which) => changed.Contains(which) && !held.Contains(which);

    public void BeginFrame() => changed.Clear();

    /// <summary>Answers false, and does nothing, when the switch has already changed in this frame.</summary>
    public bool TrySet(T which, bool isDown)
    {
        if (changed.Contains(which))
            return false;
        if (isDown ? held.Add(which) : held.Remove(which))
            changed.Add(which);
        return true;
    }
}
