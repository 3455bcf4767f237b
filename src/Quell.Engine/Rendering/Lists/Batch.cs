namespace Quell.Engine;

/// <summary>A run of a draw list's indices that the display draws in one go.</summary>
/// <param name="Texture">None stands for plain white.</param>
/// <param name="Clip">The pixels of the target outside which nothing is drawn.</param>
public record struct Batch(Texture? Texture, Material Material, PixelRect? Clip, int FirstIndex, int IndexCount);
