namespace Quell.Engine;

/// <summary>What is drawn behind a text to set it off from its background.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,
}
