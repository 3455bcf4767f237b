namespace Quell.Engine;

/// <summary>
/// Shows the graphics below it, parents before children and siblings in order. The topmost canvas fills the view of
/// its camera; one further down is drawn with it, unless it overrides the sorting and takes an order of its own.
/// </summary>
[Requires(typeof(LayoutRect))]
public sealed class Canvas : Renderer
{
    private const float CameraDistance = 100;

    private static readonly List<Canvas> Running = [];

    [Stored] private Camera? camera;
    private float scaleFactor = 1;

    /// <summary>Shows the topmost canvas; by default the first camera below it. Without one nothing is seen.</summary>
    [Script]
    public Camera? Camera
    {
        get => Root.camera.Live();
        set
        {
            camera = value;
            if (IsRunning)
                Fit();
        }
    }

    /// <summary>The size it was designed for, scaled to just fit the view. At (0, 0) a unit is a pixel.</summary>
    [Script, Stored]
    public Vector2 ReferenceSize { get; set; }

    /// <summary>Whether an inner canvas is drawn and hit by its own sorting order, free of outer clipping.</summary>
    [Script, Stored]
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels to a canvas unit.</summary>
    [Script]
    public float ScaleFactor => Root.scaleFactor;

    [Script]
    public LayoutRect LayoutRect => (LayoutRect)Transform;

    /// <summary>The topmost canvas: this one, or the outermost above it.</summary>
    [Script]
    public Canvas Root => Around(Transform.Parent)?.Root ?? this;

    public override Bounds Bounds
    {
        get
        {
            var whole = Root.LayoutRect;
            var box = new Bounds(new Vector3(whole.Rect.Center, 0), new Vector3(whole.Size, 0));
            return box.Transformed(whole.LocalToWorld);
        }
    }

    /// <summary>Whether it is drawn and hit as a unit, rather than as part of a canvas above it.</summary>
    private bool StandsAlone => (OverrideSorting || Root == this) && Around(Transform.Parent)?.IsShown != false;

    private bool IsShown => IsRunning && Around(Transform.Parent)?.IsShown != false;

    internal static Canvas? Around(Transform? place)
    {
        for (; place is not null; place = place.Parent)
        {
            if (place is LayoutRect { Canvas: { } canvas })
                return canvas;
        }

        return null;
    }

    /// <summary>Follows the size of the screen, early in the frame so that everyone sees the new sizes.</summary>
    internal static void FitAll()
    {
        for (var i = 0; i < Running.Count; i++)
            Running[i].Fit();
    }

    /// <summary>Brings what has changed in this frame up to date for drawing.</summary>
    internal static void RebuildAll()
    {
        FitAll();
        LayoutQueue.Settle();
        MeshQueue.Build();
    }

    /// <summary>Appends the graphics at a screen point, those of each canvas in the order they are drawn.</summary>
    internal static void RaycastAll(Vector2 screenPoint, List<RaycastResult> hits)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i] is { StandsAlone: true, Camera: { } camera } canvas && camera.Shows(screenPoint))
                new CanvasProbe(canvas, camera, screenPoint, hits).Search();
        }
    }

    protected internal override bool IsSeenBy(Camera viewer) => viewer == Camera && StandsAlone;

    protected internal override void Draw(DrawList list) => new CanvasPainter(this, list).Paint();

    protected internal override void OnParentChanged() => Fit();

    // Fitted this early because components ask for its size while they wake.
    protected override void OnWake()
    {
        LayoutRect.Canvas = this;
        if (Root == this)
            camera ??= SceneObject.GetComponentInChildren<Camera>();
        Fit();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Running.Add(this);
        RefreshGraphics(Transform);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Running.Remove(this);
    }

    protected override void OnDestroy() => LayoutRect.Canvas = null;

    private static void RefreshGraphics(Transform place)
    {
        (place as LayoutRect)?.Graphic?.FollowCanvas();
        for (var i = 0; i < place.ChildCount; i++)
            RefreshGraphics(place.GetChild(i));
    }

    private void Fit()
    {
        if (Root != this || Camera is not { PixelRect.Size: { X: > 0, Y: > 0 } pixels } viewer)
            return;

        var fit = pixels / ReferenceSize;
        var factor = ReferenceSize is { X: > 0, Y: > 0 } ? Math.Min(fit.X, fit.Y) : 1;
        var size = pixels / factor;
        LayoutRect.Pivot = new Vector2(0.5f);
        LayoutRect.Size = size;
        Face(viewer, size.Y);
        if (factor == scaleFactor)
            return;
        scaleFactor = factor;
        RefreshGraphics(Transform);
    }

    private void Face(Camera viewer, float height)
    {
        var scale = new Vector3(new Vector2(2 * viewer.HalfView(CameraDistance).Y / height), 1);
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;

        // A camera that the canvas carries would move along with it, so there it is the camera that gives way.
        var carried = viewer.Transform.IsWithin(Transform);
        var (mover, anchor) = carried ? (viewer.Transform, Transform) : (Transform, viewer.Transform);
        var ahead = Vector3.Transform(Vector3.UnitZ * CameraDistance, anchor.Rotation);
        var position = anchor.Position + (carried ? -ahead : ahead);
        if (mover.Rotation != anchor.Rotation)
            mover.Rotation = anchor.Rotation;
        if (mover.Position != position)
            mover.Position = position;
    }
}
