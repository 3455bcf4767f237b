namespace Quell.Testing;

/// <summary>Builds interfaces in a line or two. At 1280 by 720, a unit is a pixel and (0, 0) is mid-screen.</summary>
public static class TestCanvas
{
    public const int Layer = 5;

    /// <summary>A canvas and camera like the game's. Not for field initialisers: they run before the engine.</summary>
    public static Canvas Create()
    {
        var root = SceneObject.CreateTemplate("Canvas");
        root.Layer = Layer;
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceSize = new Vector2(1280, 720);

        var camera = SceneObject.CreateTemplate("Camera").AddComponent<Camera>();
        (camera.Order, camera.Clears, camera.CullingMask, camera.HalfHeight) = (10, false, 1 << Layer, 360);
        camera.Transform.SetParent(root.Transform);
        root.EnterStage();
        return canvas;
    }

    /// <summary>Adds a child with a layout rectangle and one component, placed from the middle of its parent.</summary>
    public static T Add<T>(this Component parent, float x = 0, float y = 0, float width = 100, float height = 100)
        where T : Component
    {
        var rect = new SceneObject(typeof(T).Name) { Layer = Layer }.AddComponent<LayoutRect>();
        rect.SetParent(parent.Transform, keepWorld: false);
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, y), new Vector2(width, height));
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>Adds another component to the same object.</summary>
    public static T With<T>(this Component sibling) where T : Component => sibling.SceneObject.AddComponent<T>();

    /// <summary>Clicks where a camera shows a point of the world.</summary>
    public static void Click(this HeadlessInput player, Camera camera, Vector3 point) =>
        player.Click(camera.WorldToScreenPoint(point).AsVector2());

    /// <summary>The screen point at an offset in pixels from the middle of the screen.</summary>
    public static Vector2 At(float x, float y) => Screen.Size / 2 + new Vector2(x, y);
}
