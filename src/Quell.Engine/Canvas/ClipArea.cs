namespace Quell.Engine;

/// <summary>Cuts everything below it to its rectangle, for drawing and for pointers. It is drawn upright.</summary>
public sealed class ClipArea : CanvasElement
{
    protected override void OnEnable() => LayoutRect.Clip = this;

    protected override void OnDisable() => LayoutRect.Clip = null;
}
