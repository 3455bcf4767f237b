namespace Quell.Engine;

/// <summary>How a texture is read between its pixels. Content stores these numbers.</summary>
public enum TextureFilter
{
    Point = 0,
    Bilinear = 1,
}
