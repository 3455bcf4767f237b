namespace Quell.Engine;

/// <summary>The ear for positional sounds. The latest counts; without one, they are heard from the origin.</summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Running = [];

    /// <summary>Holds every sound where it is, except those whose source ignores this.</summary>
    [Script]
    public static bool Paused { get; set; }

    /// <summary>Where a point of the world lies from the ear, with x to its right.</summary>
    internal static Vector3 OffsetOf(Vector3 point) => Running is [.., { Transform: var ear }]
        ? Vector3.Transform(point - ear.Position, Quaternion.Inverse(ear.Rotation))
        : point;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
