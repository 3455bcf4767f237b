namespace Quell.Engine;

/// <summary>Something drawn over all that the cameras show, in screen pixels from the bottom left.</summary>
public interface IOverlay
{
    /// <summary>Higher orders are drawn later, and so on top.</summary>
    int Order { get; }

    void DrawOverlay(DrawList list);
}
