namespace Quell.Engine;

/// <summary>
/// A transform with a rectangle. Its anchors mark a point or a box in the parent's rectangle, from (0, 0) at the bottom
/// left to (1, 1) at the top right, and its position and size are measured from them.
/// </summary>
public sealed class LayoutRect : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100);

    [Script, Stored]
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    [Script, Stored]
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point of its own rectangle that it is placed by, and turns and grows about.</summary>
    [Script, Stored]
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>Where the pivot is, measured from the anchors.</summary>
    [Script, Stored]
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>How much larger it is than the box of its anchors: its size, where the anchors coincide.</summary>
    [Script, Stored]
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The bottom left corner, measured from the lower anchor.</summary>
    [Script]
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top right corner, measured from the upper anchor.</summary>
    [Script]
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The width and height, whatever the anchors.</summary>
    [Script]
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorBox.Size;
    }

    /// <summary>The rectangle in its own space, whose origin is the pivot.</summary>
    [Script]
    public Rect Rect { get; private set; } = new(-50, -50, 100, 100);

    // The running components that a walk of the canvas asks for, so that it need not search for them.
    internal Graphic? Graphic { get; set; }

    internal CanvasGroup? Group { get; set; }

    internal ClipArea? Clip { get; set; }

    internal StackLayout? Stack { get; set; }

    internal SizeFitter? Fitter { get; set; }

    /// <summary>Set while disabled too, since a disabled canvas hides what is below it.</summary>
    internal Canvas? Canvas { get; set; }

    internal bool AwaitsLayout { get; set; }

    /// <summary>The upright box around it in the world.</summary>
    internal Rect WorldRect => Enclose(Rect, LocalToWorld);

    /// <summary>Lets a template say <c>"Fill": true</c> in place of the anchors and offsets.</summary>
    [Stored]
    private bool Fill
    {
        get => anchorMin == default && anchorMax == Vector2.One && sizeDelta == default && anchoredPosition == default;
        set
        {
            if (value)
                Stretch();
        }
    }

    private Rect AnchorBox => Parent is LayoutRect { Rect: var outer }
        ? new Rect(outer.Min + outer.Size * anchorMin, outer.Size * (anchorMax - anchorMin))
        : default;

    /// <summary>Makes it fill its parent, now and whenever the parent changes size.</summary>
    [Script]
    public void Stretch()
    {
        (anchorMin, anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Runs the layouts and size fitters now, rather than before the frame is drawn.</summary>
    [Script]
    public void RebuildLayout()
    {
        LayoutQueue.Add(this);
        LayoutQueue.Settle();
    }

    /// <summary>The point of its own space that a camera shows at a screen point; (0, 0) when there is none.</summary>
    [Script]
    public Vector2 ScreenToLocal(Vector2 screenPoint, Camera? camera) =>
        TryScreenToLocal(screenPoint, camera, out var local) ? local : default;

    /// <summary>Whether a camera shows the rectangle at a screen point.</summary>
    [Script]
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        TryScreenToLocal(screenPoint, camera, out var local) && Rect.Contains(local);

    internal static Rect Enclose(Rect rect, in Matrix4x4 matrix)
    {
        var size = Vector4.Abs(matrix.X * rect.Width).AsVector2() + Vector4.Abs(matrix.Y * rect.Height).AsVector2();
        return new Rect(Vector2.Transform(rect.Center, matrix) - size / 2, size);
    }

    /// <summary>Sets the width or the height and leaves the other as it is.</summary>
    internal void SetSize(Axis axis, float size) =>
        SizeDelta = sizeDelta.WithElement((int)axis, size - AnchorBox.Size[(int)axis]);

    /// <summary>Anchors it to the parent's top left corner and moves it, in one change.</summary>
    internal void Arrange(Axis axis, float inset, float size)
    {
        var i = (int)axis;
        var position = axis == Axis.Horizontal ? inset + size * pivot.X : -inset - size * (1 - pivot.Y);
        anchorMin = anchorMax = Vector2.UnitY;
        sizeDelta = Size.WithElement(i, size);
        anchoredPosition[i] = position;
        Follow();
    }

    // A child that comes or goes changes its parent's layout, whatever else it carries.
    protected override void OnEnable() => LayoutQueue.Add(this);

    protected override void OnDisable() => LayoutQueue.Add(this);

    private protected override void OnReparented() => Follow();

    private protected override void OnMoved()
    {
        var box = AnchorBox;
        anchoredPosition = LocalPosition.AsVector2() - box.Min - box.Size * pivot;
    }

    // Without a camera, the world's x and y are taken for screen pixels.
    private bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        var ray = camera?.RayThrough(screenPoint) ?? new Ray(new Vector3(screenPoint, 0), Vector3.UnitZ);
        return ray.Meets(this, out local, out _);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        Follow();
    }

    private void Change(ref Vector2 member, Vector2 value)
    {
        if (member == value)
            return;
        member = value;
        Follow();
    }

    /// <summary>Works out the position and the rectangle anew, and those of the children if need be.</summary>
    private void Follow()
    {
        var box = AnchorBox;
        var position = new Vector3(box.Min + box.Size * pivot + anchoredPosition, LocalPosition.Z);
        if (position != LocalPosition)
            Place(position);

        var size = box.Size + sizeDelta;
        var rect = new Rect(-size * pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
            (GetChild(i) as LayoutRect)?.Follow();
        if (!SceneObject.ActiveInScene)
            return;
        LayoutQueue.Add(this);
        SceneObject.Dispatch<CanvasElement, int>(0, static (element, _) => element.OnResized());
    }
}
