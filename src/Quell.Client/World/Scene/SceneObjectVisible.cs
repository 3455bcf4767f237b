namespace Quell.Client;

/// <summary>
/// Moves its object to the hide layer while it is well outside the main camera's view. The object wakes hidden, and
/// whoever made it shows it.
/// </summary>
public class SceneObjectVisible : Component
{
    /// <summary>Whether the view is tested at all.</summary>
    [Script] public bool calculateVisible = true;

    private Camera? mCamera;
    private Transform mCachedTransform = null!;
    private bool mVisible;
    private float viewportX = -0.6f;
    private float viewportY = 1.55f;
    private int mDefaultLayer;
    private int mDefaultHideLayer = GameUtil.HideLayer;

    /// <summary>Whether the object was in view at the last test.</summary>
    [Script]
    public bool visible => mVisible;

    /// <summary>Sets the lowest (w) and the highest (h) viewport coordinate that is in view, on both axes.</summary>
    [Script]
    public void SetViewport(float w, float h) => (viewportX, viewportY) = (w, h);

    /// <summary>Sets the layer that the object goes to when it comes into view.</summary>
    [Script]
    public void SetDefaultLayer(int layer) => mDefaultLayer = layer;

    /// <summary>Sets the layer that the object goes to when it leaves the view.</summary>
    [Script]
    public void SetDefaultHideLayer(int layer) => mDefaultHideLayer = layer;

    protected override void OnWake()
    {
        (mCachedTransform, mDefaultLayer) = (Transform, SceneObject.Layer);
        (calculateVisible, mVisible) = (true, true);
        GameUtil.SetLayer(mCachedTransform, GameUtil.HideLayer);
    }

    protected override void OnFrame()
    {
        if (!calculateVisible || (mCamera = mCamera.Live() ?? Camera.Main) is null)
            return;

        var point = mCamera.WorldToViewportPoint(mCachedTransform.Position);
        var inView = point.X >= viewportX && point.X <= viewportY && point.Y >= viewportX && point.Y <= viewportY;
        if (inView == mVisible)
            return;

        mVisible = inView;
        GameUtil.SetLayer(mCachedTransform, inView ? mDefaultLayer : mDefaultHideLayer);
    }
}
