namespace Quell.Engine;

/// <summary>A bone or an attachment. Its stored members are the setup pose, which animations leave as it is.</summary>
public abstract class SkeletonPart
{
    private Vector4 position;
    private Vector4 rotation;
    private Vector4 scale;

    [Stored]
    public string Name { get; init; } = "";

    /// <summary>The bone it hangs from, listed before it; nothing for the skeleton's own origin.</summary>
    [Stored]
    public string Parent { get; init; } = "";

    [Stored]
    public Vector2 Position { get; init; }

    /// <summary>Degrees, anticlockwise.</summary>
    [Stored]
    public float Rotation { get; init; }

    [Stored]
    public Vector2 Scale { get; init; } = Vector2.One;

    internal Bone? ParentBone { get; set; }

    /// <summary>From the part's space to the skeleton's, as of the last <see cref="Place"/>.</summary>
    internal Matrix3x2 ToSkeleton { get; private set; }

    internal virtual void ResetPose() =>
        (position, rotation, scale) = (new(Position, 0, 0), new(0, 0, Rotation, 0), new(Scale, 1, 0));

    internal virtual void Apply(AnimationChannel channel, float time)
    {
        switch (channel.Property)
        {
            case AnimatedProperty.Position: position = channel.ValueAt(time, position); break;
            case AnimatedProperty.Rotation: rotation = channel.ValueAt(time, rotation); break;
            case AnimatedProperty.Scale: scale = channel.ValueAt(time, scale); break;
        }
    }

    internal void Place()
    {
        var local = Matrix3x2.CreateScale(scale.AsVector2())
            * Matrix3x2.CreateRotation(float.DegreesToRadians(rotation.Z));
        local.Translation = position.AsVector2();
        ToSkeleton = ParentBone is null ? local : local * ParentBone.ToSkeleton;
    }
}
