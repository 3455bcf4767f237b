namespace Quell.Engine;

/// <summary>An object's place: its position, rotation and scale under its parent, and its children.</summary>
public partial class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;

    // A stale transform has only stale descendants, so marking can stop at the first one it meets.
    private bool stale = true;

    [Script(RunsNoScripts = true), Stored]
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            Place(value);
            OnMoved();
        }
    }

    [Script(RunsNoScripts = true), Stored]
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkStale();
        }
    }

    [Script(RunsNoScripts = true), Stored]
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    /// <summary>The local rotation as degrees about x, y and z.</summary>
    [Script(RunsNoScripts = true)]
    public Vector3 LocalAngles
    {
        get => Rotations.ToAngles(localRotation);
        set => LocalRotation = Rotations.FromAngles(value);
    }

    /// <summary>The position in the world.</summary>
    [Script(RunsNoScripts = true)]
    public Vector3 Position
    {
        get => Parent is null ? localPosition : LocalToWorld.Translation;
        set => LocalPosition = Parent?.WorldToLocalPoint(value) ?? value;
    }

    /// <summary>The rotation in the world.</summary>
    [Script(RunsNoScripts = true)]
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world rotation as degrees about x, y and z.</summary>
    [Script(RunsNoScripts = true)]
    public Vector3 Angles
    {
        get => Rotations.ToAngles(Rotation);
        set => Rotation = Rotations.FromAngles(value);
    }

    /// <summary>The product of the scales from here to the root.</summary>
    [Script(RunsNoScripts = true)]
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (stale)
                Recompute();
            return ref localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>. An axis scaled to nothing maps everything to 0.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var own = Matrix4x4.CreateTranslation(-localPosition)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(localRotation))
                * Matrix4x4.CreateScale(Reciprocal(localScale));
            return Parent is null ? own : Parent.WorldToLocal * own;
        }
    }

    [Script(RunsNoScripts = true)]
    public Vector3 LocalToWorldPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    [Script(RunsNoScripts = true)]
    public Vector3 WorldToLocalPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Sets the local position without calling <see cref="OnMoved"/>.</summary>
    private protected void Place(Vector3 position)
    {
        localPosition = position;
        MarkStale();
    }

    /// <summary>Called after the local position was set from outside.</summary>
    private protected virtual void OnMoved()
    {
    }

    private protected override void CheckDestroyable() =>
        throw new InvalidOperationException($"The transform of '{Name}' can only be destroyed with its object.");

    private static Vector3 Reciprocal(Vector3 scale) =>
        Vector3.ConditionalSelect(Vector3.Equals(scale, Vector3.Zero), Vector3.Zero, Vector3.One / scale);

    private void MarkStale()
    {
        if (stale)
            return;
        stale = true;
        foreach (var child in Children)
            child.MarkStale();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(localScale);
        if (!localRotation.IsIdentity)
            local *= Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        stale = false;
    }
}
