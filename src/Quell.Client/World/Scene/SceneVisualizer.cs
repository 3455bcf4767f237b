namespace Quell.Client;

/// <summary>Streams a map's decorations: makes those that the cameras see, and in time destroys the others.</summary>
public sealed class SceneVisualizer : Component
{
    private const int IndexDepth = 5;
    private const int CreationsPerStep = 11;

    private static Camera? mCamera;
    private static Camera? mMiniMapCamera;
    private static Quad mMiniMapRect;
    private static Vector3 minViewport = Vector3.Zero;
    private static Vector3 maxViewport = Vector3.One;

    [Script, Stored] public float mapWidth;
    [Script, Stored] public float mapHeight;
    [Script, Stored] public float mapExportScale;

    private readonly List<QuadTreeElement> mSearchRectObjects = [];
    private readonly List<QuadTreeElement> mMiniMapSearchRectObjects = [];
    private readonly List<QuadTreeElement> mUpdateObjects = [];
    [Stored] private QuadTreeElement[] m_qtElements = [];
    private QuadTree<QuadTreeElement>? m_quadTree;
    private Quad m_searchRect;
    private NearbyElements? nearView;
    private NearbyElements? nearMiniMap;
    private bool isShowMiniMap;
    private bool searchRectChanged;

    /// <summary>The placements. They are indexed once, when the component starts.</summary>
    public QuadTreeElement[] Elements { get => m_qtElements; set => m_qtElements = value; }

    /// <summary>Names the camera to stream for, in place of the main one.</summary>
    [Script]
    public static void SetMainCamera(Camera? cam) => mCamera = cam;

    /// <summary>Streams what the minimap's camera sees as well.</summary>
    [Script]
    public static void OnMiniMapShow(Camera? miniMap) => mMiniMapCamera = miniMap;

    [Script]
    public static void OnMinimapHide() => mMiniMapCamera = null;

    /// <summary>Sets the lower left corner of what counts as seen, as a viewport point.</summary>
    [Script]
    public static void SetMinViewport(Vector3 p) => minViewport = p;

    /// <summary>Sets the upper right corner of what counts as seen, as a viewport point.</summary>
    [Script]
    public static void SetMaxViewport(Vector3 p) => maxViewport = p;

    protected override void OnStart()
    {
        var ground = Transform.Find("Ground") ?? Transform;
        var building = Transform.Find("Building") ?? Transform;
        m_quadTree = new QuadTree<QuadTreeElement>(IndexDepth, 0, -mapHeight, mapWidth, mapHeight);
        foreach (var element in m_qtElements)
        {
            element.SetParent(element.isGround ? ground : building);
            m_quadTree.Insert(element, element.Area);
        }

        (nearView, nearMiniMap) = (new NearbyElements(m_quadTree), new NearbyElements(m_quadTree));
        searchRectChanged = true;
    }

    protected override void OnFrame()
    {
        mCamera = mCamera.Live() ?? Camera.Main;
        if (mCamera is not null)
            Follow(mCamera, minViewport, maxViewport, ref m_searchRect);

        mMiniMapCamera = mMiniMapCamera.Live();
        if (mMiniMapCamera is not null)
            Follow(mMiniMapCamera, Vector3.Zero, Vector3.One, ref mMiniMapRect);

        // Also when the minimap comes back showing just what it showed before.
        searchRectChanged |= isShowMiniMap != (mMiniMapCamera is not null);
        isShowMiniMap = mMiniMapCamera is not null;
    }

    protected override void OnPhysicsStep()
    {
        if (searchRectChanged)
            Search();
        searchRectChanged = false;

        var anyDue = false;
        for (var i = mUpdateObjects.Count - 1; i >= 0; i--)
        {
            var element = mUpdateObjects[i];
            if (!element.Update())
                continue;

            element.DestroySceneObject();
            (element.IsTracked, anyDue) = (false, true);
        }

        if (anyDue)
            mUpdateObjects.RemoveAll(static element => !element.IsTracked);
    }

    protected override void OnDestroy()
    {
        (mCamera, mMiniMapCamera) = (null, null);
        QuadTree<QuadTreeElement>.ClearPools();
    }

    private void Follow(Camera camera, Vector3 minCorner, Vector3 maxCorner, ref Quad view)
    {
        var min = Transform.WorldToLocalPoint(camera.ViewportToWorldPoint(minCorner));
        var max = Transform.WorldToLocalPoint(camera.ViewportToWorldPoint(maxCorner));
        searchRectChanged |= view.Set(min.X, min.Y, max.X, max.Y);
    }

    private void Search()
    {
        foreach (var element in mUpdateObjects)
            element.SetVisible(false);

        var queued = 0;
        nearView?.Search(m_searchRect, mSearchRectObjects);
        Show(mSearchRectObjects, ref queued);
        if (!isShowMiniMap)
            return;

        nearMiniMap?.Search(mMiniMapRect, mMiniMapSearchRectObjects);
        Show(mMiniMapSearchRectObjects, ref queued);
    }

    /// <summary>Marks the elements as seen, with delays that spread a great change of view over some steps.</summary>
    private void Show(List<QuadTreeElement> found, ref int queued)
    {
        foreach (var element in found)
        {
            if (element.IsVisible)
                continue;

            element.SetVisible(true);
            element.SetDelayShow(element.isGround ? 0 : ++queued / CreationsPerStep);
            if (!element.IsTracked)
                mUpdateObjects.Add(element);
            element.IsTracked = true;
        }
    }
}
