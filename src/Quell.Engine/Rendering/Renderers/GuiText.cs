namespace Quell.Engine;

/// <summary>Data for the game's own use: a caption. The engine does not draw it.</summary>
public sealed class GuiText : Component
{
    [Script, Stored]
    public string Content { get; set; } = "";
}
