/*
 * Holds settings that Gui reads anew at each Label call, so a changed style shows from the next
 * call.
 */
namespace Quell.Engine;

/// <summary>How a GUI label looks.</summary>
public sealed class GuiStyle
{
    [Script]
    public GuiStyle()
    {
    }

    /// <summary>In screen pixels.</summary>
    [Script]
    public int FontSize { get; set => field = Math.Clamp(value, 1, TextMarkup.MaxSize); } = 16;

    [Script]
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Shifts the lines both across and down within the label's area.
    /// </summary>
    [Script]
    public Alignment Alignment { get; set; } = Alignment.TopLeft;
}
