namespace Quell.Client;

/// <summary>One decoration's place on the map. Its object exists from when it is seen until long after.</summary>
public sealed class QuadTreeElement
{
    private const float SecondsUntilDestroyed = 20;

    [Stored] private float m_x;
    [Stored] private float m_y;
    [Stored] private float m_width;
    [Stored] private float m_height;
    [Stored] private string m_directoryName = "";
    [Stored] private string m_templateName = "";
    [Stored] private float m_posx;
    [Stored] private float m_posy;
    [Stored] private float m_posz;
    [Stored] private float m_scaleX = 1;
    [Stored] private float m_scaleY = 1;
    [Stored] private bool m_isGroud;
    [Stored] private bool m_isEffect;
    [Stored] private bool m_flipX;
    [Stored] private bool m_flipY;

    private Transform? mParent;
    private SceneObject? mSceneObject;
    private Transform? mCachedTransform;
    private bool mPreVisible;
    private bool mIsVisible;
    private bool mReadyDestroy;
    private bool mIsDestroy;
    private float mDestroyTimer;
    private bool mIsDelayShow;
    private int mDelayFrame;
    private int mCurrentFrame;

    [Script]
    public QuadTreeElement()
    {
    }

    /// <summary>A placement of the template in "scene/DIRECTORY/TEMPLATE.qpk" that is seen within the area.</summary>
    public QuadTreeElement(string directory, string template, Rect area, Vector3 position, Vector2 scale)
    {
        (m_directoryName, m_templateName) = (directory, template);
        (m_x, m_y, m_width, m_height) = (area.X, area.Y, area.Width, area.Height);
        (m_posx, m_posy, m_posz, m_scaleX, m_scaleY) = (position.X, position.Y, position.Z, scale.X, scale.Y);
    }

    [Script]
    public float x => m_x;

    [Script]
    public float y => m_y;

    [Script]
    public float w => m_width;

    [Script]
    public float h => m_height;

    /// <summary>Whether it is a piece of ground, which appears without delay.</summary>
    [Script(Access.Read)]
    public bool isGround { get => m_isGroud; init => m_isGroud = value; }

    /// <summary>Whether it is a skeletal effect, whose template lies in "effect/TEMPLATE.qpk".</summary>
    public bool IsEffect { get => m_isEffect; init => m_isEffect = value; }

    /// <summary>Whether an effect's skeleton is mirrored left to right.</summary>
    public bool FlipX { get => m_flipX; init => m_flipX = value; }

    /// <summary>Whether an effect's skeleton is mirrored top to bottom.</summary>
    public bool FlipY { get => m_flipY; init => m_flipY = value; }

    /// <summary>The bundle that holds its template.</summary>
    public string BundleName =>
        m_isEffect ? $"effect/{m_templateName}.qpk" : $"scene/{m_directoryName}/{m_templateName}.qpk";

    internal Quad Area => new(m_x, m_y, m_x + m_width, m_y + m_height);

    internal bool IsVisible => mIsVisible;

    /// <summary>Whether the streaming has it in its list of elements to step.</summary>
    internal bool IsTracked { get; set; }

    [Script]
    public void SetParent(Transform? tf) => mParent = tf;

    /// <summary>Asks for it to be shown or hidden in its next step.</summary>
    [Script]
    public void SetVisible(bool visible) => mIsVisible = visible;

    /// <summary>Sets how many steps after coming into view its object is made.</summary>
    [Script]
    public void SetDelayShow(int delayFrame) => mDelayFrame = delayFrame;

    /// <summary>One physics step. True when it has been out of view so long that its object should go.</summary>
    [Script]
    public bool Update()
    {
        if (mIsVisible != mPreVisible)
        {
            mPreVisible = mIsVisible;
            (mIsDelayShow, mCurrentFrame) = (mIsVisible, 0);
            (mReadyDestroy, mIsDestroy, mDestroyTimer) = (!mIsVisible, false, 0);
            ApplyLayer();
        }

        if (mIsDelayShow && ++mCurrentFrame >= mDelayFrame)
        {
            mIsDelayShow = false;
            CreateSceneObject();
        }

        if (!mReadyDestroy)
            return false;

        mDestroyTimer += Time.Delta;
        mIsDestroy = mDestroyTimer > SecondsUntilDestroyed;
        mReadyDestroy = !mIsDestroy;
        return mIsDestroy;
    }

    /// <summary>Destroys its object if <see cref="Update"/> has found it due.</summary>
    [Script]
    public void DestroySceneObject()
    {
        if (!mIsDestroy)
            return;

        if (mSceneObject.IsAlive())
            EngineObject.Destroy(mSceneObject);
        (mSceneObject, mCachedTransform) = (null, null);
    }

    private void CreateSceneObject()
    {
        if (mSceneObject.IsAlive())
            return;

        mSceneObject = BundleManager.InstantiateSceneObject(BundleName, m_templateName);
        mCachedTransform = mSceneObject?.Transform;
        if (mCachedTransform is null)
            return;

        if (m_isEffect && mCachedTransform.GetComponent<Skeleton>() is { } skeleton)
            (skeleton.FlipX, skeleton.FlipY) = (m_flipX, m_flipY);
        mCachedTransform.Name = m_templateName;
        mCachedTransform.SetParent(mParent.Live(), keepWorld: true);
        mCachedTransform.LocalPosition = new Vector3(m_posx, m_posy, m_posz);
        mCachedTransform.LocalScale = new Vector3(m_scaleX, m_scaleY, 1);
        ApplyLayer();
    }

    private void ApplyLayer()
    {
        if (mCachedTransform.IsAlive())
            GameUtil.SetLayer(mCachedTransform, mIsVisible ? GameUtil.MapLayer : GameUtil.HideLayer);
    }
}
