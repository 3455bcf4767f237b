namespace Quell.Engine;

/// <summary>The value of a property at one moment of a clip.</summary>
public sealed class KeyFrame : AnimatedValue
{
    /// <summary>Seconds from the start of the clip.</summary>
    [Stored]
    public float Time { get; init; }

    /// <summary>The sprite that shows from this moment on.</summary>
    [Stored]
    public Sprite? Sprite { get; init; }
}
