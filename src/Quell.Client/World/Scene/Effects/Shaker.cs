using System.Collections;

namespace Quell.Client;

/// <summary>Shakes its object with smooth noise, and then puts it back exactly where it was.</summary>
public sealed class Shaker : Component
{
    /// <summary>How far it moves along each local axis, at most.</summary>
    [Script, Stored] public Vector3 PositionScale = new(1, 1, 0);

    /// <summary>How far it turns about each axis, at most, in degrees.</summary>
    [Script, Stored] public Vector3 RotationScale;

    /// <summary>How fast it shakes and returns. Keep it above 0.</summary>
    [Script, Stored] public int shakeSpeed = 50;

    private Vector3 origin;
    private Quaternion originRotation;
    private Routine? co;

    /// <summary>Shakes for some seconds, in place of a running shake. A power above 0 is the new speed.</summary>
    [Script]
    public void Shake(float duration, int power)
    {
        if (co is not null)
        {
            co.Stop();
            Restore();
        }

        if (!SceneObject.ActiveInScene)
            return;
        if (power > 0)
            shakeSpeed = power;
        co = StartRoutine(Shaking(duration));
    }

    /// <summary>A point where the noise is about at its middle, so that a shake does not begin with a jump.</summary>
    private static Vector2 CalmSpot()
    {
        var spot = new Vector2(RandomSource.Value * 10, RandomSource.Value * 100);
        while (Noise.Perlin(spot.X, spot.Y) is > 0.525f or < 0.475f)
            spot.X += 0.05f;
        return spot;
    }

    /// <summary>Three values from -1 to 1, read along three lines that lead away from one spot.</summary>
    private static Vector3 Wobble(Vector2 spot, float step) => 2 * new Vector3(
        Noise.Perlin(spot.X + step, spot.Y),
        Noise.Perlin(spot.X + 0.41f * step, spot.Y + 0.41f * step),
        Noise.Perlin(spot.X, spot.Y + step)) - Vector3.One;

    private IEnumerator Shaking(float duration)
    {
        (origin, originRotation) = (Transform.LocalPosition, Transform.LocalRotation);
        var (spot, speed) = (CalmSpot(), shakeSpeed / 200f);
        for (float step = 0, elapsed = 0; elapsed < duration; step += speed)
        {
            Transform.Angles = Rotations.ToAngles(originRotation) + RotationScale * Wobble(spot, -step);
            Transform.LocalPosition = origin + PositionScale * Wobble(spot, step);
            elapsed += Time.Delta;
            yield return null;
        }

        var (position, rotation) = (Transform.LocalPosition, Transform.LocalRotation);
        for (var t = 0f; t < 1; t += Math.Max(shakeSpeed, 0) / 50f)
        {
            Transform.LocalPosition = Vector3.Lerp(position, origin, t);
            Transform.LocalRotation = Quaternion.Lerp(rotation, originRotation, t);
            yield return null;
        }

        Restore();
    }

    private void Restore() => (Transform.LocalPosition, Transform.LocalRotation, co) = (origin, originRotation, null);
}
