namespace Quell.Engine;

public sealed partial class Tween
{
    /// <summary>Moves to a local position.</summary>
    [Script]
    public static Tween Move(Transform target, Vector3 to, float seconds) =>
        Change(target, AnimatedProperty.Position, _ => new Vector4(to, 0), seconds);

    [Script]
    public static Tween Scale(Transform target, Vector3 to, float seconds) =>
        Change(target, AnimatedProperty.Scale, _ => new Vector4(to, 0), seconds);

    /// <summary>Turns to local angles in degrees, counting the present ones from -180 to 180.</summary>
    [Script]
    public static Tween Rotate(Transform target, Vector3 to, float seconds) =>
        Change(target, AnimatedProperty.Rotation, _ => new Vector4(to, 0), seconds);

    /// <summary>Changes the colour of a sprite renderer, a skeleton, a text or any interface graphic.</summary>
    [Script]
    public static Tween Tint(Component target, Color to, float seconds) => Animated.TintOf(target) is Component tinted
        ? Change(tinted, AnimatedProperty.Color, _ => to.ToVector4(), seconds)
        : throw new ArgumentException($"{target} has no colour to change.", nameof(target));

    /// <summary>Calls a function with each value of a changing number, while its owner, if any, lives.</summary>
    [Script]
    public static Tween Number(EngineObject? owner, float from, float to, float seconds, Action<float> changed) =>
        new(owner, seconds, () => progress => changed(float.Lerp(from, to, progress)));

    /// <summary>Changes nothing: a pause in a sequence or, with a completion callback, a call in it.</summary>
    [Script]
    public static Tween Wait(float seconds) => new(null, seconds, null);

    /// <summary>Takes over new tweens and plays them one after another. It ends with any of their targets.</summary>
    [Script]
    public static Tween Sequence(params Tween[] tweens) => Join(tweens, inTurn: true);

    /// <summary>Takes over new tweens and plays them side by side. It ends with any of their targets.</summary>
    [Script]
    public static Tween Together(params Tween[] tweens) => Join(tweens, inTurn: false);

    internal static Tween Change(
        Component target, AnimatedProperty property, Func<Vector4, Vector4> goal, float seconds) =>
        new(target, seconds, () =>
        {
            var from = Animated.Read(target, property);
            var to = goal(from);
            return progress => Animated.Write(target, property, Vector4.Lerp(from, to, progress));
        });

    private static Tween Join(Tween[] tweens, bool inTurn)
    {
        if (tweens.Distinct().Count() < tweens.Length || tweens.Any(tween => tween.isPart || tween.elapsed > 0))
            throw new ArgumentException("A tween can join others only once, and before it has run.", nameof(tweens));
        if (tweens.Any(tween => tween.loops < 0))
            throw new ArgumentException("A tween that loops for ever cannot join others.", nameof(tweens));

        var depth = 1 + tweens.Select(tween => tween.depth).DefaultIfEmpty().Max();
        if (depth > MaxDepth)
            throw new ArgumentException($"Sequences can be nested at most {MaxDepth} deep.", nameof(tweens));

        List<(Tween, double)> parts = [];
        var end = 0.0;
        foreach (var tween in tweens)
        {
            var start = inTurn ? end : 0;
            parts.Add((tween, start));
            end = Math.Max(end, start + tween.delay + tween.Length);
            tween.isPart = true;
        }

        var whole = Wait((float)end);
        whole.depth = depth;
        whole.parts.AddRange(parts);
        return whole;
    }
}
