namespace Quell.Client;

/// <summary>The pulsing marker at the place the player has tapped. It hides itself after a while.</summary>
[Requires(typeof(SpriteRenderer))]
public sealed class UnitClickEffect : Component
{
    private const float AllowedSeconds = 3;
    private const float ForbiddenSeconds = 1;

    [Stored] public Sprite? m_enableWalk;
    [Stored] public Sprite? m_forbidWalk;

    private SpriteRenderer? m_renderer;
    private bool m_isShow;
    private float m_Timer;
    private float m_Time = AllowedSeconds;

    /// <summary>Shows the marker of a place that can be walked to, or of one that cannot.</summary>
    [Script]
    public void Click(bool enableWalk)
    {
        // A marker that starts out inactive has no renderer until it wakes.
        SceneObject.Active = true;
        m_renderer?.Sprite = enableWalk ? m_enableWalk : m_forbidWalk;
        (m_Time, m_Timer, m_isShow) = (enableWalk ? AllowedSeconds : ForbiddenSeconds, 0, true);
    }

    [Script]
    public void Hide()
    {
        m_isShow = false;
        SceneObject.Active = false;
    }

    protected override void OnWake() => m_renderer = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (!m_isShow)
            return;
        m_Timer += Time.Delta;
        if (m_Timer > m_Time)
            Hide();

        var pulse = (float)Math.Max(Math.Cos(Time.Now * Math.PI * 3), 0);
        m_renderer?.Color = Color.White with { A = float.Lerp(0.5f, 1, pulse) };
    }
}
