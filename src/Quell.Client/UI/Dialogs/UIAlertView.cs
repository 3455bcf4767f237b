namespace Quell.Client;

/// <summary>A toast's animation: it pops up, stays a moment, floats away and goes back to the pool.</summary>
public class UIAlertView : Component
{
    private const int Appear = 0;
    private const int Hold = 1;
    private const int Vanish = 2;

    private readonly float mStartScale = 1.4f;
    private readonly float mEndScale = 2;
    private readonly float mStartPos = 5;
    private readonly float[] mAnimTime = [0.1f, 0.8f, 0.2f];

    private float m_defAlpha;
    private bool mIsAnim;
    private float mAnimTimer;
    private int mAnimState;
    private CanvasGroup? m_canvasGroup;
    private Transform? m_textTransform;
    private Action? mCallback;

    /// <summary>The scale that "bg" woke with.</summary>
    public Vector3 mDefScale { get; private set; }

    public Text? m_text { get; private set; }

    public void PlayAnim(Action? callback)
    {
        mCallback = callback;
        Pose(0, -mStartScale);
        Begin(Appear);
        mIsAnim = true;
    }

    public void PlayAnim(float showTime, Action? callback)
    {
        mAnimTime[Hold] = showTime;
        PlayAnim(callback);
    }

    /// <summary>Vanishes from now on, and then runs this callback in place of the one it had.</summary>
    public void PlayStopAnim(Action? callback)
    {
        if (!mIsAnim)
        {
            callback?.Invoke();
            return;
        }

        mCallback = callback;
        Begin(Vanish);
    }

    public void StopAnim()
    {
        m_canvasGroup?.Alpha = 0;
        mIsAnim = false;
        EffectEnd();
    }

    public virtual void EffectEnd()
    {
        mCallback?.Invoke();
        mCallback = null;
        ObjectPool.Recycle(SceneObject);
    }

    protected override void OnWake()
    {
        m_canvasGroup = SceneObject.GetComponentInChildren<CanvasGroup>();
        m_textTransform = Transform.Find("bg");
        m_text = SceneObject.GetComponentInChildren<Text>();
        mDefScale = m_textTransform?.LocalScale ?? default;
        m_defAlpha = m_canvasGroup?.Alpha ?? 1;
    }

    protected override void OnFrame()
    {
        if (!mIsAnim)
            return;

        var length = mAnimTime[mAnimState];
        mAnimTimer += Time.Delta;
        var eased = MathF.Sin(mAnimTimer / length * MathF.PI / 2);
        switch (mAnimState)
        {
            case Appear when mAnimTimer < length:
                Pose(eased, -float.Lerp(mStartScale, 0.99f, eased));
                break;
            case Appear:
                Pose(m_defAlpha, 0);
                Begin(Hold);
                break;
            case Hold when mAnimTimer > length:
                Begin(Vanish);
                break;
            case Vanish when mAnimTimer < length:
                Pose(1 - eased, float.Lerp(1, mEndScale, eased));
                break;
            case Vanish:
                StopAnim();
                break;
        }
    }

    private void Begin(int phase) => (mAnimState, mAnimTimer) = (phase, 0);

    /// <param name="lift">In multiples of <see cref="mStartPos"/>.</param>
    private void Pose(float alpha, float lift)
    {
        m_canvasGroup?.Alpha = alpha;
        m_textTransform?.LocalPosition = new Vector3(0, lift * mStartPos, 0);
    }
}
