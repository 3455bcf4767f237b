namespace Quell.Engine;

/// <summary>What an element asks of a layout along one axis.</summary>
/// <param name="Min">It is given this much even when there is no room.</param>
/// <param name="Preferred">It is given this much when there is room.</param>
/// <param name="Flexible">Its share of the room that is left after that.</param>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = 0)
{
    /// <summary>The most that any component of the object asks for, unless a hint on it says otherwise.</summary>
    public static LayoutSize Of(LayoutRect rect, Axis axis)
    {
        var size = default(LayoutSize);
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is ILayoutElement element && component.IsRunning)
                size = Max(size, element.Measure(axis));
        }

        if (rect.GetComponent<LayoutHint>() is { IsRunning: true } hint)
            size = hint.Override(size, axis);
        return size with { Preferred = Math.Max(size.Min, size.Preferred) };
    }

    internal static LayoutSize Max(LayoutSize a, LayoutSize b) =>
        new(Math.Max(a.Min, b.Min), Math.Max(a.Preferred, b.Preferred), Math.Max(a.Flexible, b.Flexible));
}
