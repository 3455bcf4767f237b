namespace Quell.Engine;

/// <summary>Alignments as points of a rectangle.</summary>
public static class Alignments
{
    /// <summary>From (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public static Vector2 Pivot(this Alignment alignment) => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);
}
