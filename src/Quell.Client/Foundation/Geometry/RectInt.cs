namespace Quell.Client;

/// <summary>An integer rectangle whose right and bottom edges count as inside.</summary>
public sealed class RectInt(int x, int y, int width, int height)
{
    public RectInt() : this(0, 0, 0, 0)
    {
    }

    public int X { get; set; } = x;

    public int Y { get; set; } = y;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(Vector2Int pos) => Contains(pos.x, pos.y);

    public bool Contains(int x, int y) => x >= X && x <= Right && y >= Y && y <= Bottom;

    /// <summary>Whether the two overlap or touch.</summary>
    public bool IntersectsWith(RectInt r) => r.Right >= X && Right >= r.X && r.Bottom >= Y && Bottom >= r.Y;
}
