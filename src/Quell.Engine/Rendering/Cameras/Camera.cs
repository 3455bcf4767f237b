namespace Quell.Engine;

/// <summary>
/// Looks along its object's +z and draws what it sees. In screen points (pixels) and viewport points (0 to 1), x and y
/// count from the bottom left and z is the distance ahead of the camera.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = [];

    /// <summary>The first enabled camera that is marked <see cref="IsMain"/>.</summary>
    [Script]
    public static Camera? Main => Live.Find(static camera => camera.IsMain);

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => Live;

    [Script, Stored]
    public bool IsMain { get; set; }

    /// <summary>Cameras of higher order draw later. All that have a target draw before those that have none.</summary>
    [Script, Stored]
    public int Order { get; set; }

    /// <summary>One bit for each layer that it sees.</summary>
    [Script, Stored]
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether it fills its viewport with the background first, or draws over what is there.</summary>
    [Script, Stored]
    public bool Clears { get; set; } = true;

    [Script, Stored]
    public Color Background { get; set; } = Color.Black;

    /// <summary>The part of the screen, or of its target, that it draws to, from 0 to 1.</summary>
    [Script, Stored]
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>What it draws into in place of the screen.</summary>
    [Script, Stored]
    public RenderTarget? Target { get; set; }

    /// <summary>Whether things keep their size however far away they are.</summary>
    [Script, Stored]
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    [Script, Stored]
    public float HalfHeight { get; set; } = 5;

    /// <summary>The height of a perspective view, in degrees.</summary>
    [Script, Stored]
    public float FieldOfView { get; set; } = 60;

    [Script, Stored]
    public float NearClip { get; set; }

    [Script, Stored]
    public float FarClip { get; set; } = 1000;

    /// <summary>The viewport in pixels.</summary>
    [Script]
    public Rect PixelRect => new(Pixels.X, Pixels.Y, Pixels.Width, Pixels.Height);

    /// <summary>The width of the view over its height.</summary>
    [Script]
    public float Aspect => Pixels is { IsEmpty: false } pixels ? (float)pixels.Width / pixels.Height : 1;

    internal PostChain Effects => field ??= new PostChain(this);

    internal DrawPass Pass => new(Target.Live(), Pixels, View * Projection);

    private PixelRect Pixels
    {
        get
        {
            var size = Target.Live() is { } target ? new Vector2(target.Width, target.Height) : Screen.Size;
            return Engine.PixelRect.Between(Viewport.Min * size, Viewport.Max * size);
        }
    }

    private Matrix4x4 View => Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    // There is no depth buffer, so the projected z serves only to cut off what is behind a perspective camera.
    private Matrix4x4 Projection
    {
        get
        {
            var scale = Matrix4x4.CreateScale(new Vector3(Vector2.One / HalfView(1), 0));
            var near = Math.Max(NearClip, 0.01f);
            return Orthographic ? scale : scale with { M33 = 1, M34 = 1, M43 = -2 * near, M44 = 0 };
        }
    }

    public bool Sees(int layer) => (CullingMask & 1 << layer) != 0;

    [Script]
    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var seen = Vector3.Transform(point - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        if (!Orthographic && seen.Z == 0)
            return default;
        return new Vector3((seen.AsVector2() / HalfView(seen.Z) + Vector2.One) / 2, seen.Z);
    }

    [Script]
    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        var seen = new Vector3((point.AsVector2() * 2 - Vector2.One) * HalfView(point.Z), point.Z);
        return Transform.Position + Vector3.Transform(seen, Transform.Rotation);
    }

    [Script]
    public Vector3 ViewportToScreenPoint(Vector3 point)
    {
        var (x, y, width, height) = Pixels;
        return new Vector3(x + point.X * width, y + point.Y * height, point.Z);
    }

    [Script]
    public Vector3 ScreenToViewportPoint(Vector3 point)
    {
        var (x, y, width, height) = Pixels;
        return new Vector3((point.X - x) / Math.Max(width, 1), (point.Y - y) / Math.Max(height, 1), point.Z);
    }

    [Script]
    public Vector3 WorldToScreenPoint(Vector3 point) => ViewportToScreenPoint(WorldToViewportPoint(point));

    [Script]
    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    /// <summary>The ray from the near plane through all that is shown at a point of the screen.</summary>
    [Script]
    public Ray RayThrough(Vector2 point)
    {
        var across = (ScreenToViewportPoint(new Vector3(point, 0)).AsVector2() * 2 - Vector2.One) * HalfView(1);
        var ahead = Orthographic ? Vector3.UnitZ : Vector3.Normalize(new Vector3(across, 1));
        return new Ray(ScreenToWorldPoint(new Vector3(point, NearClip)), Vector3.Transform(ahead, Transform.Rotation));
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable()
    {
        Live.Remove(this);
        Effects.Release();
    }

    /// <summary>Half the width and height of the view at a distance.</summary>
    internal Vector2 HalfView(float distance) => new Vector2(Aspect, 1)
        * (Orthographic ? HalfHeight : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2));
}
