using System.Runtime.CompilerServices;

namespace Quell.Engine;

/// <summary>The part of the world that a camera sees.</summary>
internal readonly struct ViewVolume
{
    // One lane for each of the four side planes, so that a box is tested against all of them at once.
    private readonly Vector4 x, y, z, offset;
    private readonly Vector3 eye, forward;
    private readonly float near, far;

    public ViewVolume(Camera camera, in Matrix4x4 projection)
    {
        (x, y, z, offset) = (Sides(projection.X), Sides(projection.Y), Sides(projection.Z), Sides(projection.W));
        (eye, forward) = (camera.Transform.Position, Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation));
        (near, far) = (camera.NearClip, camera.FarClip);

        static Vector4 Sides(Vector4 row) => new(row.W + row.X, row.W - row.X, row.W + row.Y, row.W - row.Y);
    }

    /// <summary>Whether any of the box may be in view, and how far ahead of the camera its centre is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Touches(Bounds box, out float depth)
    {
        var (centre, half) = (box.Center, box.Size / 2);
        depth = Vector3.Dot(centre - eye, forward);
        var reach = Vector3.Dot(half, Vector3.Abs(forward));
        var inside = x * centre.X + y * centre.Y + z * centre.Z + offset
            + Vector4.Abs(x) * half.X + Vector4.Abs(y) * half.Y + Vector4.Abs(z) * half.Z;
        return Vector4.GreaterThanOrEqualAll(inside, Vector4.Zero) && depth + reach >= near && depth - reach <= far;
    }
}
