namespace Quell.Engine;

/// <summary>Reads and writes the animated properties of scene objects, each as four numbers.</summary>
internal static class Animated
{
    public static Vector4 Read(Component target, AnimatedProperty property) => property switch
    {
        AnimatedProperty.Position => new Vector4(target.Transform.LocalPosition, 0),
        AnimatedProperty.Rotation => new Vector4(NearestToZero(target.Transform.LocalAngles), 0),
        AnimatedProperty.Scale => new Vector4(target.Transform.LocalScale, 0),
        _ => TintOf(target)?.Color.ToVector4() ?? default,
    };

    public static void Write(Component target, AnimatedProperty property, Vector4 value)
    {
        switch (property)
        {
            case AnimatedProperty.Position: target.Transform.LocalPosition = value.AsVector3(); break;
            case AnimatedProperty.Rotation: target.Transform.LocalAngles = value.AsVector3(); break;
            case AnimatedProperty.Scale: target.Transform.LocalScale = value.AsVector3(); break;
            case AnimatedProperty.Color: TintOf(target)?.Color = Color.FromVector4(value); break;
        }
    }

    /// <summary>
    /// What a key frame or a tween step asks for. Of x, y and z, those left out stay as they are; but one number alone
    /// turns about z, or scales evenly.
    /// </summary>
    public static Vector4 Goal(AnimatedProperty property, float[] value, Color color, Vector4 current) =>
        (property, value) switch
        {
            (AnimatedProperty.Color, _) => color.ToVector4(),
            (AnimatedProperty.Rotation, [var z]) => current with { Z = z },
            (AnimatedProperty.Scale, [var all]) => new Vector4(all),
            (_, [var x]) => current with { X = x },
            (_, [var x, var y]) => current with { X = x, Y = y },
            (_, [var x, var y, var z, ..]) => new Vector4(x, y, z, 0),
            _ => current,
        };

    /// <summary>The component itself if it has a colour, or else the first beside it that has one.</summary>
    public static ITinted? TintOf(Component target) => target as ITinted ?? target.GetComponent<ITinted>();

    private static Vector3 NearestToZero(Vector3 degrees) => degrees - Vector3.Round(degrees / 360) * 360;
}
