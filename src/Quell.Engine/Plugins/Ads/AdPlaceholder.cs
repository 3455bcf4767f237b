/*
 * Builds a small interface tree under one root object: a camera, a canvas, a panel that reports
 * clicks and a close button. The constructor does all the work, and the two callbacks hand each
 * press to the owner. Pressing close does not take the panel down by itself; the owner does that
 * by calling Remove.
 */
namespace Quell.Engine;

/// <summary>A captioned panel with a close button, over the game, where an advertisement would be.</summary>
internal sealed class AdPlaceholder
{
    private const int Layer = SceneObject.LayerCount - 1;
    private const int BannerOrder = 1000;
    private const int FullScreenOrder = BannerOrder + 1;

    /// <summary>
    /// Starts inactive, so the half-built tree does not run; the constructor's last step switches
    /// it on.
    /// </summary>
    private readonly SceneObject root = new("Advertisement") { Layer = Layer, Persistent = true, Active = false };

    /// <param name="banner">Its area in pixels from the top left, or null to cover the screen.</param>
    public AdPlaceholder(string caption, Rect? banner, Action clicked, Action closed)
    {
        var camera = Child(root.Transform, "Camera").SceneObject.AddComponent<Camera>();
        // Full-screen panels get order 1001, one more than a banner's 1000.
        camera.Order = banner is null ? FullScreenOrder : BannerOrder;
        (camera.Clears, camera.CullingMask) = (false, 1 << Layer);
        root.AddComponent<Canvas>();

        var panel = AddButton(root.Transform, "Panel", caption, 32, new Color(0.16f, 0.17f, 0.2f), clicked);
        panel.Stretch();
        if (banner is { } area)
        {
            // The area is given for the whole display, of which a window has only a part.
            var lift = Screen.NativeSize.Y - area.MaxY;
            // Offsets now count up from the bottom edge, while the area counts down from the top.
            // With a native height of 1080 and an area from 980 to 1080, lift is 0 and the panel
            // spans 0 to 100. The area's x and width play no part.
            panel.AnchorMax = Vector2.UnitX;
            (panel.OffsetMin, panel.OffsetMax) = (new Vector2(0, lift), new Vector2(0, lift + area.Height));
        }

        var close = AddButton(panel, "Close", "×", 36, new Color(0.32f, 0.34f, 0.4f), closed);
        // Pinned to the panel's top right corner, so it follows the panel in both layouts.
        close.AnchorMin = close.AnchorMax = close.Pivot = Vector2.One;
        (close.AnchoredPosition, close.SizeDelta) = (new Vector2(-16), new Vector2(56));
        root.Active = true;
    }

    public void Remove() => EngineObject.Destroy(root);

    private static LayoutRect Child(Transform parent, string name)
    {
        var rect = new SceneObject(name) { Layer = Layer }.AddComponent<LayoutRect>();
        rect.SetParent(parent, keepWorld: false);
        return rect;
    }

    private static LayoutRect AddButton(
        Transform parent, string name, string caption, int fontSize, Color fill, Action clicked)
    {
        var rect = Child(parent, name);
        rect.SceneObject.AddComponent<Image>().Color = fill;
        rect.SceneObject.AddComponent<Button>().Clicked += clicked;

        var label = Child(rect, "Text");
        label.Stretch();
        var text = label.SceneObject.AddComponent<Text>();
        (text.Content, text.FontSize, text.Alignment, text.Color) = (caption, fontSize, Alignment.Center, Color.White);
        return rect;
    }
}
