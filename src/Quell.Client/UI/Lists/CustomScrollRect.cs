namespace Quell.Client;

/// <summary>A scroll view that tells where it stands when a drag ends.</summary>
public sealed class CustomScrollRect : ScrollView
{
    /// <summary>Given the normalised position: the vertical one, if it scrolls that way.</summary>
    [Script(Access.Write)] public Action<float>? endDragCallback;

    [Script]
    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        endDragCallback?.Invoke(Vertical ? NormalizedPosition.Y : Horizontal ? NormalizedPosition.X : 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        endDragCallback = null;
    }
}
