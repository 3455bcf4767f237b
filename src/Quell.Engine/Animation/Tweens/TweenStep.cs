namespace Quell.Engine;

/// <summary>One change in the sequence of a <see cref="TweenPlayer"/>.</summary>
public sealed class TweenStep : AnimatedValue
{
    [Stored]
    public AnimatedProperty Property { get; init; }

    [Stored]
    public float Delay { get; init; }

    [Stored]
    public float Duration { get; init; } = 1;
}
