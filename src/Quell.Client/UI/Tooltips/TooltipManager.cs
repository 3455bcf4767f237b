/*
 * Keeps one tooltip panel and passes requests on to it. The manager that woke last is held in a
 * static field, through which Show and Hide reach it. Show takes the panel from the pool on first
 * use and reuses it for as long as it lives.
 */
namespace Quell.Client;

/// <summary>Shows one tooltip at the pointer. Without an interface root it does nothing.</summary>
public sealed class TooltipManager : Component
{
    private const float WaitSeconds = 0.3f;

    private static TooltipManager? m_instance;

    private UITooltipView? m_currentTooltip;

    [Script]
    public static void Show(string? text) => Show(null, text);

    /// <summary>The tooltip appears after a moment, and follows the pointer until it is hidden.</summary>
    [Script]
    public static void Show(Sprite? sprite, string? text)
    {
        if (m_instance.Live() is not { } manager)
            return;
        manager.m_currentTooltip = manager.m_currentTooltip.Live() ?? manager.MakePanel();
        manager.m_currentTooltip.ShowTooltip(true, WaitSeconds, sprite, text ?? "");
    }

    /// <summary>
    /// Without a manager or a panel nothing happens, so hiding does not create one.
    /// </summary>
    [Script]
    public static void Hide() => m_instance.Live()?.m_currentTooltip.Live()?.ShowTooltip(false, 0, null, "");

    protected override void OnWake() => m_instance = this;

    protected override void OnDestroy()
    {
        m_currentTooltip = null;
        // A newer manager may already have taken the field, and must stay registered.
        if (m_instance == this)
            m_instance = null;
    }

    private UITooltipView MakePanel()
    {
        var panel = ObjectPool.Spawn(UI.Dialog.TemplateBundle, "ToolTip");
        if (panel?.GetComponent<UITooltipView>() is not { } view)
        {
            // A spawned object without the view goes back to the pool before the throw.
            ObjectPool.Recycle(panel);
            throw new InvalidOperationException("uibase.qpk has no template \"ToolTip\" with a tooltip view on it.");
        }

        panel.Transform.SetParent(Transform, keepWorld: false);
        GameUtil.SetLayer(panel.Transform, GameUtil.UILayer);
        return view;
    }
}
