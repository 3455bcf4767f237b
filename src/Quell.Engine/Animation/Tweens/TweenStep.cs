namespace Quell.Engine;

/// <summary>One change in the sequence of a <see cref="TweenPlayer"/>.</summary>
public sealed class TweenStep
{
    [Stored]
    public AnimatedProperty Property { get; init; }

    /// <summary>The position, rotation or scale to reach.</summary>
    [Stored]
    public float[] Value { get; init; } = [];

    [Stored]
    public float Duration { get; init; } = 1;

    [Stored]
    public Easing Easing { get; init; }

    [Stored]
    public float Delay { get; init; }

    /// <summary>The colour to reach.</summary>
    [Stored]
    public Color Color { get; init; } = Color.White;

    internal Tween Begin(Component target) =>
        Tween.Change(target, Property, from => Animated.Goal(Property, Value, Color, from), Duration)
            .WithEasing(Easing).WithDelay(Delay);
}
