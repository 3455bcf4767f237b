namespace Quell.Engine;

/// <summary>A turned box in world space, or a sphere: a box without extents that has a radius.</summary>
internal readonly record struct Solid(Vector3 Center, Quaternion Rotation, Vector3 Extents, float Radius)
{
    /// <summary>How far the solid reaches from its centre along each world axis.</summary>
    public Vector3 Reach
    {
        get
        {
            var reach = new Vector3(Radius);
            for (var i = 0; i < 3; i++)
                reach += Vector3.Abs(Axis(i)) * Extents[i];
            return reach;
        }
    }

    public bool Touches(in Solid other)
    {
        if (Extents == Vector3.Zero)
            return other.DistanceTo(Center) <= Radius + other.Radius;
        if (other.Extents == Vector3.Zero)
            return other.Touches(this);

        // Two boxes are apart exactly when a face normal of either, or the cross of two edges, separates them.
        ReadOnlySpan<Vector3> ours = [Axis(0), Axis(1), Axis(2)];
        ReadOnlySpan<Vector3> theirs = [other.Axis(0), other.Axis(1), other.Axis(2)];
        for (var i = 0; i < 3; i++)
        {
            if (Separates(ours[i], ours, other, theirs) || Separates(theirs[i], ours, other, theirs))
                return false;
            foreach (var edge in theirs)
            {
                var across = Vector3.Cross(ours[i], edge);
                if (across.LengthSquared() > 1e-8f && Separates(across, ours, other, theirs))
                    return false;
            }
        }

        return true;
    }

    private Vector3 Axis(int index) => Vector3.Transform(Vector3.Zero.WithElement(index, 1), Rotation);

    private bool Separates(Vector3 line, ReadOnlySpan<Vector3> ours, in Solid other, ReadOnlySpan<Vector3> theirs)
    {
        var reach = 0f;
        for (var i = 0; i < 3; i++)
        {
            reach += MathF.Abs(Vector3.Dot(ours[i], line)) * Extents[i];
            reach += MathF.Abs(Vector3.Dot(theirs[i], line)) * other.Extents[i];
        }

        return MathF.Abs(Vector3.Dot(other.Center - Center, line)) > reach;
    }

    private float DistanceTo(Vector3 point)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));
        return Vector3.Distance(local, Vector3.Clamp(local, -Extents, Extents));
    }
}
