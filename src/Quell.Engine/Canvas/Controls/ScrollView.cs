namespace Quell.Engine;

/// <summary>
/// Moves its content within its own rectangle by dragging and by the wheel. A clip area beside it hides the rest of the
/// content, and a graphic lets it be dragged where the content has gaps.
/// </summary>
public class ScrollView : CanvasElement, IDragHandler, IWheelHandler
{
    // Rates of exponential decay, per second.
    private const float SpringRate = 14;
    private const float BrakeRate = 30;
    private const float TrackingRate = 20;

    private const float RestingSpeed = 2;

    private PointerEvent? dragger;
    private Vector2 grabbedPoint;
    private Vector2 grabbedPosition;
    private Vector2 lastPosition;

    /// <summary>Raised with the normalised position in each frame in which the content has moved.</summary>
    [Script]
    public event Action<Vector2>? Scrolled;

    /// <summary>What is moved; by default the first child.</summary>
    [Script, Stored]
    public LayoutRect? Content
    {
        get => field.Live() ?? (Transform.Children is [LayoutRect first, ..] ? first : null);
        set;
    }

    [Script, Stored]
    public bool Horizontal { get; set; }

    [Script, Stored]
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content can be pulled beyond its ends and springs back, or stops dead there.</summary>
    [Script, Stored]
    public bool Elastic { get; set; } = true;

    /// <summary>The share of its speed that thrown content keeps after a second; at 0 it stops when let go.</summary>
    [Script, Stored]
    public float Inertia
    {
        get;
        set => field = Math.Clamp(value, 0, 1);
    } = 0.135f;

    /// <summary>How far a notch of the wheel moves the content.</summary>
    [Script, Stored]
    public float WheelStep { get; set; } = 60;

    /// <summary>The content's speed in canvas units a second.</summary>
    [Script]
    public Vector2 Velocity { get; set; }

    /// <summary>From (0, 0) with the content's bottom left in view to (1, 1) with its top right.</summary>
    [Script]
    public Vector2 NormalizedPosition
    {
        get
        {
            LayoutQueue.Settle();
            var (travelled, range) = Travel();
            return new Vector2(range.X > 0 ? travelled.X / range.X : 0, range.Y > 0 ? travelled.Y / range.Y : 0);
        }
        set
        {
            LayoutQueue.Settle();
            var (travelled, range) = Travel();
            Velocity = default;
            Content?.AnchoredPosition += (travelled - value * range) * Axes;
        }
    }

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>The move that would bring the content back within its ends.</summary>
    private Vector2 Overshoot
    {
        get
        {
            var (travelled, range) = Travel();
            return (travelled - Vector2.Clamp(travelled, Vector2.Zero, range)) * Axes;
        }
    }

    void IDragHandler.OnDragPossible(PointerEvent pointer) => Velocity = default;

    [Script]
    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (Content is not { } content)
            return;
        dragger = pointer;
        grabbedPoint = LayoutRect.ScreenToLocal(pointer.Position - pointer.Delta, pointer.PressCamera);
        grabbedPosition = lastPosition = content.AnchoredPosition;
    }

    [Script]
    public virtual void OnDrag(PointerEvent pointer)
    {
        if (pointer != dragger || Content is not { } content)
            return;

        var moved = LayoutRect.ScreenToLocal(pointer.Position, pointer.PressCamera) - grabbedPoint;
        content.AnchoredPosition = grabbedPosition + moved * Axes;

        // The further it is pulled beyond an end the less it follows, and never by more than the view's size.
        var (back, view) = (Overshoot, Vector2.Max(LayoutRect.Size, Vector2.One));
        var stretch = Elastic ? back * view / (Vector2.Abs(back) + 2 * view) : default;
        content.AnchoredPosition += back - stretch;
    }

    [Script]
    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (pointer == dragger)
            dragger = null;
    }

    void IWheelHandler.OnWheel(PointerEvent pointer)
    {
        if (dragger is not null || Content is not { } content)
            return;
        Velocity = default;
        content.AnchoredPosition += (Vertical ? -Vector2.UnitY : Axes) * pointer.Wheel * WheelStep;
        content.AnchoredPosition += Overshoot;
    }

    protected override void OnLateFrame()
    {
        if (Content is not { } content)
            return;

        LayoutQueue.Settle();
        var seconds = Math.Min(Time.UnscaledDelta, Time.MaxDelta);
        var dragSpeed = (content.AnchoredPosition - lastPosition) / seconds;
        if (dragger is null)
            Coast(content, seconds);
        else
            Velocity = Vector2.Lerp(dragSpeed, Velocity, Left(TrackingRate, seconds));

        if (content.AnchoredPosition == lastPosition)
            return;
        lastPosition = content.AnchoredPosition;
        Scrolled?.Invoke(NormalizedPosition);
    }

    protected override void OnDisable() => (dragger, Velocity) = (null, default);

    protected override void OnDestroy() => Scrolled = null;

    private static float Left(float rate, float seconds) => MathF.Exp(-rate * seconds);

    private void Coast(LayoutRect content, float seconds)
    {
        var velocity = Velocity * Axes * MathF.Pow(Inertia, seconds);
        content.AnchoredPosition += velocity * seconds;

        var back = Overshoot;
        for (var i = 0; i < 2; i++)
        {
            // Less than this is rounding, and following it would keep the content trembling.
            if (Math.Abs(back[i]) < 0.01f)
                back[i] = 0;
            else
                velocity[i] *= Elastic ? Left(BrakeRate, seconds) : 0;

            if (Elastic && Math.Abs(back[i]) > 0.5f)
                back[i] *= 1 - Left(SpringRate, seconds);
            if (Math.Abs(velocity[i]) < RestingSpeed)
                velocity[i] = 0;
        }

        content.AnchoredPosition += back;
        Velocity = velocity;
    }

    /// <summary>How far the view is from the content's bottom left corner, and how far it can get.</summary>
    private (Vector2 Travelled, Vector2 Range) Travel()
    {
        if (Content is not { Parent: { } holder } content)
            return default;

        // Measured by local values, so that it holds while the whole view is scaled to nothing.
        var view = holder == Transform
            ? LayoutRect.Rect
            : LayoutRect.Enclose(LayoutRect.WorldRect, holder.WorldToLocal);

        // Content smaller than the view rests where its pivot meets the same point of the view.
        var size = Vector2.Max(content.Size * content.LocalScale.AsVector2(), view.Size);
        return (view.Min - (content.LocalPosition.AsVector2() - size * content.Pivot), size - view.Size);
    }
}
