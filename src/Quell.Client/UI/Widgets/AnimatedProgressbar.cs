namespace Quell.Client;

/// <summary>A bar that grows from its pivot while a repeating texture runs along it.</summary>
public sealed class AnimatedProgressbar : Component
{
    [Stored]
    public RawImage? m_barUI;

    /// <summary>How far the texture moves in each frame, in widths of the texture.</summary>
    [Stored]
    public float m_speed;

    [Stored]
    private float m_fillAmount;

    private float m_initUvRectWidth;
    private bool m_isInit;

    /// <summary>From 0 to 1. The texture is cut to the length, not squeezed.</summary>
    [Script]
    public float fillAmount
    {
        get => m_fillAmount;
        set
        {
            m_fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (m_barUI.Live() is not { } bar)
                return;
            if (!m_isInit)
                (m_isInit, m_initUvRectWidth) = (true, bar.TextureRect.Width);
            bar.Transform.LocalScale = bar.Transform.LocalScale with { X = m_fillAmount };
            bar.TextureRect = bar.TextureRect with { Width = m_initUvRectWidth * m_fillAmount };
        }
    }

    protected override void OnWake() => fillAmount = m_fillAmount;

    protected override void OnFrame()
    {
        if (m_barUI.Live() is { } bar)
            bar.TextureRect = bar.TextureRect with { X = bar.TextureRect.X - m_speed };
    }
}
