namespace Quell.Engine;

/// <summary>How a material's pixels meet those already drawn.</summary>
public enum BlendMode
{
    /// <summary>Covers them as far as its alpha says.</summary>
    Alpha,

    /// <summary>Adds its light to them.</summary>
    Additive,

    /// <summary>Replaces them, which is the cheapest way to draw.</summary>
    Opaque,
}
