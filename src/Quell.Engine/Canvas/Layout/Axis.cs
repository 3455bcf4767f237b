namespace Quell.Engine;

/// <summary>A direction on the canvas; its number is the index of its coordinate in a vector.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
