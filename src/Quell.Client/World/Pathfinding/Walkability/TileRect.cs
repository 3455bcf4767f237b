/*
 * Derives size and hit tests from four stored bounds, so changing a bound changes both at once.
 */
namespace Quell.Client;

/// <summary>A rectangle of cells. All four bounds are inside it.</summary>
public class TileRect
{
    [Stored] public int xMin;
    [Stored] public int yMin;
    [Stored] public int xMax;
    [Stored] public int yMax;

    /// <summary>
    /// Adds 1 because both edges count: 2 to 4 is 3 columns.
    /// </summary>
    public int width => xMax - xMin + 1;

    public int height => yMax - yMin + 1;

    public int pointCount => width * height;

    public bool IsPointInRect(int x, int y) => x >= xMin && x <= xMax && y >= yMin && y <= yMax;

    public bool IsPointInRect(Vector2Int point) => IsPointInRect(point.x, point.y);

    public override string ToString() => $"({xMin}, {yMin} -> {xMax},{yMax})";
}
