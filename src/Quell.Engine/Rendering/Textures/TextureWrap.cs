namespace Quell.Engine;

/// <summary>What lies beyond the edges of a texture.</summary>
public enum TextureWrap
{
    Repeat = 0,
    Clamp = 1,
}
