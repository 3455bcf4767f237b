namespace Quell.Client;

public static partial class GameUtil
{
    /// <summary>Greys the object's image, or gives it its colours back. An object without one is left alone.</summary>
    [Script]
    public static void SetGray(SceneObject sceneObject, bool gray)
    {
        if (sceneObject.GetComponent<Image>() is { } image)
            SetGray(image, gray);
    }

    [Script]
    public static void SetGray(Image image, bool gray) => image.SceneObject.GetOrAddComponent<UIButton>().SetGray(gray);

    [Script]
    public static void SetUIEffect(Image image, UIEffectType type) =>
        image.SceneObject.GetOrAddComponent<UIButton>().SetUIEffect(type);

    /// <summary>Where a camera, by default the main one, shows a point: pixels in x and y, depth in z.</summary>
    [Script]
    public static Vector3 WorldToScreenPoint(Vector3 pos, Camera? camera) =>
        OrMain(camera) is { } viewer && UIManager.Instance.uiCamera is not null
            ? viewer.WorldToScreenPoint(pos)
            : default;

    /// <summary>The world position at which an interface element covers a point that the camera shows.</summary>
    [Script]
    public static Vector3 WorldToUIPoint(Vector3 pos, Camera? camera) =>
        OrMain(camera) is { } viewer && UIManager.Instance.uiCamera is { } uiCamera
            ? uiCamera.ScreenToWorldPoint(viewer.WorldToScreenPoint(pos)) with { Z = 0 }
            : default;

    /// <summary>A screen point in canvas units from the middle of the screen; zero without any camera.</summary>
    [Script]
    public static Vector3 ScreenToUIPoint(Vector3 pos, Camera? camera) =>
        OrMain(camera) is not null && UIManager.Instance.canvas is { } canvas
            ? new Vector3(canvas.LayoutRect.ScreenToLocal(pos.AsVector2(), canvas.Camera), 0)
            : default;

    private static Camera? OrMain(Camera? camera) => camera.Live() ?? Camera.Main;
}
