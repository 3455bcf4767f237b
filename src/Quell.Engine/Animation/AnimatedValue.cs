namespace Quell.Engine;

/// <summary>A value for a property to reach, as content writes it.</summary>
public abstract class AnimatedValue
{
    /// <summary>x, y and z, of which those left out stay. One number alone turns about z, or scales evenly.</summary>
    [Stored]
    public float[] Value { get; init; } = [];

    [Stored]
    public Color Color { get; init; } = Color.White;

    /// <summary>The pace of the change that leads up to this value.</summary>
    [Stored]
    public Easing Easing { get; init; }

    internal Vector4 Over(AnimatedProperty property, Vector4 current) => (property, Value) switch
    {
        (AnimatedProperty.Color, _) => Color.ToVector4(),
        (AnimatedProperty.Rotation, [var z]) => current with { Z = z },
        (AnimatedProperty.Scale, [var all]) => new Vector4(all),
        (_, [var x]) => current with { X = x },
        (_, [var x, var y]) => current with { X = x, Y = y },
        (_, [var x, var y, var z, ..]) => new Vector4(x, y, z, 0),
        _ => current,
    };
}
