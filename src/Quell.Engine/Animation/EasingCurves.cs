/*
 * Turns linear progress into eased progress. Quad, cube, back and expo give a formula only for
 * their "in" curve; Out and InOut derive the rest by calling At again, so a new case must not lead
 * back to itself. Values without a case stay linear.
 */
namespace Quell.Engine;

/// <summary>The curve behind each <see cref="Easing"/>.</summary>
public static class EasingCurves
{
    /// <summary>
    /// Makes BackIn dip to about -0.1 near t = 0.42 before it rises.
    /// </summary>
    private const float Overshoot = 1.70158f;
    /// <summary>
    /// One swing, in units of t; the quarter-period shift makes the sine -1 at t = 0, so ElasticOut
    /// starts at 0.
    /// </summary>
    private const float ElasticPeriod = 0.3f;

    /// <summary>The eased progress: about 0 at t = 0 and 1 at t = 1, and beyond either for some in between.</summary>
    public static float At(this Easing easing, float t) => easing switch
    {
        Easing.QuadIn => t * t,
        Easing.QuadOut => Out(Easing.QuadIn, t),
        Easing.QuadInOut => InOut(Easing.QuadIn, t),
        Easing.CubeIn => t * t * t,
        Easing.CubeOut => Out(Easing.CubeIn, t),
        Easing.CubeInOut => InOut(Easing.CubeIn, t),
        Easing.BackIn => t * t * ((Overshoot + 1) * t - Overshoot),
        Easing.BackOut => Out(Easing.BackIn, t),
        Easing.BackInOut => InOut(Easing.BackIn, t),
        Easing.ExpoIn => MathF.Pow(2, 10 * (t - 1)),
        Easing.ExpoOut => Out(Easing.ExpoIn, t),
        Easing.ExpoInOut => InOut(Easing.ExpoIn, t),
        Easing.SineIn => 1 - MathF.Cos(t * MathF.PI / 2),
        Easing.SineOut => MathF.Sin(t * MathF.PI / 2),
        Easing.SineInOut => 0.5f - MathF.Cos(t * MathF.PI) * 0.5f,
        Easing.ElasticIn => Out(Easing.ElasticOut, t),
        Easing.ElasticOut => MathF.Pow(2, -10 * t) * MathF.Sin((t - ElasticPeriod / 4) * MathF.Tau / ElasticPeriod) + 1,
        Easing.ElasticInOut => InOut(Easing.ElasticIn, t),
        Easing.Spring => Spring(Math.Clamp(t, 0, 1)),
        _ => t,
    };

    /// <summary>
    /// Turns the curve half round: QuadOut at 0.25 is 1 - 0.75², or 0.4375.
    /// </summary>
    private static float Out(Easing curve, float t) => 1 - curve.At(1 - t);

    private static float InOut(Easing curve, float t) =>
        t <= 0.5f ? curve.At(2 * t) / 2 : Out(curve, 2 * t - 1) / 2 + 0.5f;

    /// <summary>
    /// Needs t at most 1, since a negative base in Pow gives NaN.
    /// </summary>
    private static float Spring(float t) =>
        (t + MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1 - t, 2.2f)) * (1 + 1.2f * (1 - t));
}
