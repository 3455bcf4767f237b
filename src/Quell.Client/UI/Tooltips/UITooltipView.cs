namespace Quell.Client;

/// <summary>The panel that <see cref="TooltipManager"/> shows.</summary>
public class UITooltipView : Component
{
    /// <param name="wait">The seconds until it appears.</param>
    public virtual void ShowTooltip(bool show, float wait, Sprite? sprite, string text)
    {
    }

    public virtual void Remove()
    {
    }
}
