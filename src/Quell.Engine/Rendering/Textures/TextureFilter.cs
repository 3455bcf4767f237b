namespace Quell.Engine;

/// <summary>How a texture is read between its pixels. Content stores these numbers.</summary>
public enum TextureFilter
{
    Point = 0,
    Bilinear = 1,

    /// <summary>Also smooth when shown at less than half its size, for a third more graphics memory.</summary>
    Trilinear = 2,
}
