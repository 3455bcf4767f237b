namespace Quell.Engine;

/// <summary>The value of a property at one moment of a clip.</summary>
public sealed class KeyFrame
{
    /// <summary>Seconds from the start of the clip.</summary>
    [Stored]
    public float Time { get; init; }

    /// <summary>A position, a rotation or a scale.</summary>
    [Stored]
    public float[] Value { get; init; } = [];

    /// <summary>The pace of the change that leads up to this key frame.</summary>
    [Stored]
    public Easing Easing { get; init; }

    [Stored]
    public Color Color { get; init; } = Color.White;

    /// <summary>The sprite that shows from this moment on.</summary>
    [Stored]
    public Sprite? Sprite { get; init; }

    internal Vector4 Over(AnimatedProperty property, Vector4 current) => Animated.Goal(property, Value, Color, current);
}
