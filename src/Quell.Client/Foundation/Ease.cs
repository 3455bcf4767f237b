namespace Quell.Client;

/// <summary>Easing curves that map a progress of 0 to 1 to an eased value, and two signals of game time.</summary>
public static class Ease
{
    private const float Overshoot = 1.70158f;

    [Script]
    public static float Linear(float t) => t;

    [Script]
    public static float QuadIn(float t) => t * t;

    [Script]
    public static float QuadOut(float t) => 1 - QuadIn(1 - t);

    [Script]
    public static float QuadInOut(float t) => InOut(QuadIn, t);

    [Script]
    public static float CubeIn(float t) => t * t * t;

    [Script]
    public static float CubeOut(float t) => 1 - CubeIn(1 - t);

    [Script]
    public static float CubeInOut(float t) => InOut(CubeIn, t);

    /// <summary>Dips below 0 before it rises.</summary>
    [Script]
    public static float BackIn(float t) => t * t * (2.70158f * t - Overshoot);

    /// <summary>Overshoots 1 before it settles.</summary>
    [Script]
    public static float BackOut(float t) => 1 - BackIn(1 - t);

    [Script]
    public static float BackInOut(float t) => InOut(BackIn, t);

    /// <summary>Starts at 1/1024, not at 0.</summary>
    [Script]
    public static float ExpoIn(float t) => MathF.Pow(2, 10 * (t - 1));

    [Script]
    public static float ExpoOut(float t) => 1 - ExpoIn(1 - t);

    [Script]
    public static float ExpoInOut(float t) => InOut(ExpoIn, t);

    [Script]
    public static float SineIn(float t) => 1 - MathF.Cos(t * (MathF.PI / 2));

    [Script]
    public static float SineOut(float t) => MathF.Sin(t * (MathF.PI / 2));

    [Script]
    public static float SineInOut(float t) => 0.5f - MathF.Cos(t * MathF.PI) * 0.5f;

    [Script]
    public static float ElasticIn(float t) => 1 - ElasticOut(1 - t);

    [Script]
    public static float ElasticOut(float t) => MathF.Pow(2, -10 * t) * MathF.Sin((t - 0.075f) * MathF.Tau / 0.3f) + 1;

    [Script]
    public static float ElasticInOut(float t) => InOut(ElasticIn, t);

    /// <summary>Bounces around 1 and settles. The progress is clamped to 0 to 1.</summary>
    [Script]
    public static float Spring(float t)
    {
        t = Math.Clamp(t, 0, 1);
        var bounce = MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1 - t, 2.2f);
        return (t + bounce) * (1 + 1.2f * (1 - t));
    }

    /// <summary>A sine of game time between two values, shifted by a share of its period.</summary>
    [Script]
    public static float Wave(float duration, float from, float to, float offsetPercent)
    {
        var half = (to - from) * 0.5f;
        return from + half + half * MathF.Sin(MathF.Tau * Periods(duration, offsetPercent));
    }

    [Script]
    public static float Wave(float duration, float from, float to) => Wave(duration, from, to, 0);

    /// <summary>A ramp of game time that restarts every period, shifted by a share of it.</summary>
    [Script]
    public static float Loop(float duration, float from, float to, float offsetPercent)
    {
        var periods = Periods(duration, offsetPercent);
        return from + (to - from) * (periods - MathF.Floor(periods));
    }

    [Script]
    public static float Loop(float duration, float from, float to) => Loop(duration, from, to, 0);

    /// <summary>A point of the quadratic curve from "form" to "to", with "off" as its control point.</summary>
    [Script]
    public static Vector3 BSplineCurve(Vector3 form, Vector3 to, Vector3 off, float t) =>
        (1 - t) * (1 - t) * form + 2 * t * (1 - t) * off + t * t * to;

    private static float InOut(Func<float, float> easeIn, float t) =>
        t <= 0.5f ? easeIn(2 * t) * 0.5f : (1 - easeIn(2 - 2 * t)) * 0.5f + 0.5f;

    // Whole periods are dropped first, so that the signals stay smooth after hours of game time.
    private static float Periods(float duration, float offsetPercent) =>
        (float)((Time.Now / duration + offsetPercent) % 1);
}
