namespace Quell.Engine;

/// <summary>Data for the game's own use: a picture. The engine does not draw it.</summary>
public sealed class GuiTexture : Component
{
    [Script, Stored]
    public Texture? Texture { get; set; }
}
