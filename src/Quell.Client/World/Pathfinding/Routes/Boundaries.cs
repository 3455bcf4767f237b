namespace Quell.Client;

/// <summary>A box of cells that a search stays within. Both corners are inside it.</summary>
public sealed class Boundaries(Vector2Int min, Vector2Int max)
{
    public Vector2Int Min = min;
    public Vector2Int Max = max;

    public Boundaries(int minX, int minY, int maxX, int maxY) : this(new(minX, minY), new(maxX, maxY))
    {
    }

    public bool Contains(Node cell) => cell.x >= Min.x && cell.x <= Max.x && cell.y >= Min.y && cell.y <= Max.y;

    /// <summary>Cuts a map into squares, row by row. Those at the right and bottom edges may be smaller.</summary>
    public static IEnumerable<(int Row, int Column, Boundaries Box)> Cut(int width, int height, int side)
    {
        for (var y = 0; y < height; y += side)
        {
            for (var x = 0; x < width; x += side)
            {
                var box = new Boundaries(x, y, Math.Min(x + side, width) - 1, Math.Min(y + side, height) - 1);
                yield return (y / side, x / side, box);
            }
        }
    }

    /// <summary>The smallest box around this one and the cell.</summary>
    internal Boundaries Including(Node cell) =>
        new(Math.Min(Min.x, cell.x), Math.Min(Min.y, cell.y), Math.Max(Max.x, cell.x), Math.Max(Max.y, cell.y));

    /// <summary>Whether the cell is inside the box or one step outside it.</summary>
    internal bool Reaches(Node cell) =>
        Math.Abs(cell.x - Math.Clamp(cell.x, Min.x, Max.x)) + Math.Abs(cell.y - Math.Clamp(cell.y, Min.y, Max.y)) <= 1;
}
