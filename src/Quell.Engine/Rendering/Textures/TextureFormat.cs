namespace Quell.Engine;

/// <summary>Which channels a texture keeps. Content stores these numbers.</summary>
public enum TextureFormat
{
    /// <summary>Coverage alone; the colour is white.</summary>
    Alpha8 = 1,

    /// <summary>Colour alone; always opaque.</summary>
    Rgb24 = 3,
    Rgba32 = 4,
    Argb32 = 5,
}
