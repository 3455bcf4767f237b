namespace Quell.Engine;

/// <summary>A block of whole pixels, counted from the bottom left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels whose centres lie between two opposite corners.</summary>
    public static PixelRect Between(Vector2 corner, Vector2 opposite)
    {
        var limit = new Vector2(1 << 24);
        var min = Vector2.Round(Vector2.Clamp(Vector2.Min(corner, opposite), -limit, limit));
        var max = Vector2.Round(Vector2.Clamp(Vector2.Max(corner, opposite), -limit, limit));
        return new PixelRect((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
    }

    /// <summary>The smallest block that holds both.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty || other.IsEmpty)
            return IsEmpty ? other : this;
        var (x, y) = (Math.Min(X, other.X), Math.Min(Y, other.Y));
        return new PixelRect(
            x, y, Math.Max(X + Width, other.X + other.Width) - x, Math.Max(Y + Height, other.Y + other.Height) - y);
    }
}
