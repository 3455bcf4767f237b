/*
 * Runs the tooltip's delay, fades and movement from OnFrame. ShowTooltip records the content, then
 * either schedules Appear or starts the fade-out. Appear fills in the content and starts the
 * fade-in, and Measure takes the panel's size two frames later for Follow to use. Animate carries
 * both fades through Pose, and switches the object off once a fade-out has ended.
 */
namespace Quell.Client;

/// <summary>A text and a picture that fade in beside the pointer, on whichever side there is room.</summary>
public sealed class UIDefaultTooltipView : UITooltipView
{
    private const float HiddenScale = 0.87f;
    private const float FollowRate = 20;

    [Stored] public LayoutRect m_rect = null!;
    [Stored] public Text m_tooltipText = null!;
    [Stored] public Image m_tooltipImage = null!;
    [Stored] public SceneObject m_tooltipImageObj = null!;

    private readonly float m_animTime = 0.15f;

    private Vector3 m_offSet;
    private LayoutRect m_borderRect = null!;
    private bool m_show;
    private Sprite? m_cacheSprite;
    private string m_cacheText = "";
    private bool m_isAnim;
    private float m_animTimer;
    private CanvasGroup m_canvasGroup = null!;
    private float m_startAlpha;
    private float m_endAlpha = 1;
    private float m_startScale = HiddenScale;
    private float m_endScale = 1;
    private float m_canvasScaleFactor = 1;
    /// <summary>
    /// Frames left until Measure; zero or less means that no measuring is due.
    /// </summary>
    private float m_setOffsetLeftframe = -1;

    public override void ShowTooltip(bool show, float wait, Sprite? sprite, string text)
    {
        (m_show, m_cacheSprite, m_cacheText) = (show, sprite, text);
        if (show)
        {
            SceneObject.Active = true;
            Delay(wait, Appear);
            return;
        }

        // Also cancels an Appear that is still waiting, which would otherwise bring the tooltip
        // back after it was hidden.
        StopAllRoutines();
        // A fade-in cut off after 0.05 of its 0.15 seconds starts the timer at 0.1, so the
        // fade-out takes only the 0.05 seconds that were used.
        m_animTimer = m_isAnim ? m_animTime - m_animTimer : 0;
        (m_startAlpha, m_endAlpha) = (m_canvasGroup.Alpha, 0);
        (m_startScale, m_endScale) = (m_rect.LocalScale.X, HiddenScale);
        m_isAnim = true;
    }

    protected override void OnWake()
    {
        m_canvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();
        // The fields start with alpha 0 and the hidden scale, so this makes the panel invisible
        // until Appear. It needs the canvas group from the line before.
        Pose(0);
        m_borderRect = Transform.Find("Border") as LayoutRect ?? m_rect;
    }

    protected override void OnFrame()
    {
        if (m_setOffsetLeftframe > 0 && --m_setOffsetLeftframe == 0)
            Measure();
        if (m_show)
            Follow();
        if (m_isAnim)
            Animate();
    }

    private void Appear()
    {
        m_tooltipImageObj.Active = m_cacheSprite.IsAlive();
        m_tooltipImage.Sprite = m_cacheSprite.Live();
        m_tooltipImage.TakeNativeSize();
        m_tooltipText.Content = m_cacheText;
        (m_startAlpha, m_endAlpha, m_startScale, m_endScale) = (0, 1, HiddenScale, 1);
        (m_animTimer, m_isAnim) = (0, true);
        Pose(0);

        // By then the new content has been laid out.
        m_setOffsetLeftframe = 2;
    }

    private void Measure()
    {
        m_canvasScaleFactor = UIManager.Instance.canvas?.ScaleFactor ?? 1;
        // Half the border's size in screen pixels: 200 by 100 at a scale of 1.5 gives (150, -75).
        // Follow drops the signs and picks its own.
        m_offSet = new Vector3(m_borderRect.Size * new Vector2(0.5f, -0.5f) * m_canvasScaleFactor, 0);
    }

    private void Follow()
    {
        var (pointer, offset) = (Input.PointerPosition, Vector2.Abs(m_offSet.AsVector2()));
        var reach = pointer + m_borderRect.Size * m_canvasScaleFactor;
        // A side flips when the whole panel would pass the screen's edge. With a width of 300
        // pixels and the pointer at 1700 of 1920, the reach is 2000, so the target is 1700 - 150 =
        // 1550.
        var side = new Vector2(reach.X <= Screen.Width ? 1 : -1, reach.Y <= Screen.Height ? 1 : -1);
        var target = GameUtil.ScreenToUIPoint(new Vector3(pointer + offset * side, 0), null).AsVector2();
        // Covers 40% of the distance in a frame of 0.02 seconds. The cap makes a frame longer than
        // 0.05 seconds land on the target instead of passing it.
        m_rect.AnchoredPosition = Vector2.Lerp(m_rect.AnchoredPosition, target, Math.Min(Time.Delta * FollowRate, 1));
    }

    private void Animate()
    {
        m_animTimer = Math.Min(m_animTimer + Time.Delta, m_animTime);
        Pose(m_animTimer / m_animTime);
        m_isAnim = m_animTimer < m_animTime;
        // If the tooltip was asked for again during the fade-out, the object stays on for the
        // Appear that is waiting.
        if (!m_isAnim && !m_show)
            SceneObject.Active = false;
    }

    private void Pose(float progress)
    {
        m_canvasGroup.Alpha = float.Lerp(m_startAlpha, m_endAlpha, progress);
        m_rect.LocalScale = new Vector3(float.Lerp(m_startScale, m_endScale, progress));
    }
}
