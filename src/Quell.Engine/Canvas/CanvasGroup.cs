namespace Quell.Engine;

/// <summary>Fades, disables or lets pointers through an element and everything below it.</summary>
public sealed class CanvasGroup : CanvasElement, IHitFilter
{
    /// <summary>From 0 to 1. Changing it rebuilds nothing, and an invisible group is still hit.</summary>
    [Script, Stored]
    public float Alpha
    {
        get;
        set => field = Math.Clamp(value, 0, 1);
    } = 1;

    /// <summary>Whether the buttons in it can be used.</summary>
    [Script, Stored]
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics in it are hit by pointers.</summary>
    [Script, Stored]
    public bool TakesHits { get; set; } = true;

    bool IHitFilter.IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => TakesHits;

    protected override void OnEnable() => LayoutRect.Group = this;

    protected override void OnDisable() => LayoutRect.Group = null;
}
