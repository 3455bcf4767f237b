namespace Quell.Engine;

/// <summary>The state of one pointer, as handlers are given it. One object serves all its events.</summary>
public sealed class PointerEvent
{
    [Script]
    public PointerEvent()
    {
    }

    /// <summary>The number of the finger; the mouse is 0.</summary>
    [Script(Access.Read)]
    public int PointerId { get; init; }

    /// <summary>In screen pixels from the bottom left.</summary>
    [Script]
    public Vector2 Position { get; set; }

    /// <summary>How far it has moved since the frame before.</summary>
    [Script]
    public Vector2 Delta { get; set; }

    /// <summary>Notches that the wheel was turned in this frame, positive away from the player.</summary>
    [Script]
    public float Wheel { get; set; }

    /// <summary>The topmost thing under it now.</summary>
    [Script]
    public RaycastResult Hit { get; set; }

    /// <summary>Where it was last pressed.</summary>
    [Script]
    public Vector2 PressPosition { get; set; }

    /// <summary>The topmost thing under it when it was last pressed.</summary>
    [Script]
    public RaycastResult PressHit { get; set; }

    /// <summary>The camera that shows what it was last pressed on.</summary>
    [Script]
    public Camera? PressCamera => PressHit.Camera;

    /// <summary>The object that took the press, until the press ends.</summary>
    [Script]
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object that it drags, or would drag if it moved.</summary>
    [Script]
    public SceneObject? Dragged { get; internal set; }

    [Script]
    public bool IsDragging { get; internal set; }
}
