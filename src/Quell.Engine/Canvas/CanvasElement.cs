namespace Quell.Engine;

/// <summary>A component of the interface: one whose object has a layout rectangle.</summary>
[Requires(typeof(LayoutRect))]
public abstract class CanvasElement : Component
{
    [Script]
    public LayoutRect LayoutRect => (LayoutRect)Transform;

    /// <summary>The nearest canvas, on this object or above it.</summary>
    [Script]
    public Canvas? Canvas => Canvas.Around(Transform);

    /// <summary>Has the layouts that it takes part in run again before the frame is drawn.</summary>
    [Script]
    public void RequestLayout()
    {
        if (IsRunning)
            LayoutQueue.Add(LayoutRect);
    }

    /// <summary>Called on a running component when its rectangle has another size or pivot.</summary>
    protected internal virtual void OnResized()
    {
    }

    /// <summary>Stores a member's value and, when that is a change, asks for a new layout.</summary>
    protected void SetForLayout<T>(ref T member, T value)
    {
        if (Replace(ref member, value))
            RequestLayout();
    }

    private protected static bool Replace<T>(ref T member, T value)
    {
        var differs = !EqualityComparer<T>.Default.Equals(member, value);
        member = value;
        return differs;
    }
}
