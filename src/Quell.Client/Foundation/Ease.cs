namespace Quell.Client;

/// <summary>Easing curves that map a progress of 0 to 1 to an eased value, and two signals of game time.</summary>
public static class Ease
{
    [Script]
    public static float Linear(float t) => Easing.Linear.At(t);

    [Script]
    public static float QuadIn(float t) => Easing.QuadIn.At(t);

    [Script]
    public static float QuadOut(float t) => Easing.QuadOut.At(t);

    [Script]
    public static float QuadInOut(float t) => Easing.QuadInOut.At(t);

    [Script]
    public static float CubeIn(float t) => Easing.CubeIn.At(t);

    [Script]
    public static float CubeOut(float t) => Easing.CubeOut.At(t);

    [Script]
    public static float CubeInOut(float t) => Easing.CubeInOut.At(t);

    /// <summary>Dips below 0 before it rises.</summary>
    [Script]
    public static float BackIn(float t) => Easing.BackIn.At(t);

    /// <summary>Overshoots 1 before it settles.</summary>
    [Script]
    public static float BackOut(float t) => Easing.BackOut.At(t);

    [Script]
    public static float BackInOut(float t) => Easing.BackInOut.At(t);

    /// <summary>Starts at 1/1024, not at 0.</summary>
    [Script]
    public static float ExpoIn(float t) => Easing.ExpoIn.At(t);

    [Script]
    public static float ExpoOut(float t) => Easing.ExpoOut.At(t);

    [Script]
    public static float ExpoInOut(float t) => Easing.ExpoInOut.At(t);

    [Script]
    public static float SineIn(float t) => Easing.SineIn.At(t);

    [Script]
    public static float SineOut(float t) => Easing.SineOut.At(t);

    [Script]
    public static float SineInOut(float t) => Easing.SineInOut.At(t);

    [Script]
    public static float ElasticIn(float t) => Easing.ElasticIn.At(t);

    [Script]
    public static float ElasticOut(float t) => Easing.ElasticOut.At(t);

    [Script]
    public static float ElasticInOut(float t) => Easing.ElasticInOut.At(t);

    /// <summary>Bounces around 1 and settles. The progress is clamped to 0 to 1.</summary>
    [Script]
    public static float Spring(float t) => Easing.Spring.At(t);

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

    // Whole periods are dropped first, so that the signals stay smooth after hours of game time.
    private static float Periods(float duration, float offsetPercent) =>
        (float)((Time.Now / duration + offsetPercent) % 1);
}
