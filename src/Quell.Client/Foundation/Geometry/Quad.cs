namespace Quell.Client;

/// <summary>An axis-aligned rectangle given by two corners.</summary>
public struct Quad(float minX, float minY, float maxX, float maxY)
{
    public float MinX = minX;
    public float MinY = minY;
    public float MaxX = maxX;
    public float MaxY = maxY;

    /// <summary>Moves the corners, and tells whether that changed anything.</summary>
    public bool Set(float minX, float minY, float maxX, float maxY)
    {
        var changed = (MinX, MinY, MaxX, MaxY) != (minX, minY, maxX, maxY);
        (MinX, MinY, MaxX, MaxY) = (minX, minY, maxX, maxY);
        return changed;
    }

    /// <summary>Whether the two overlap; rectangles that only touch do not.</summary>
    public readonly bool Intersects(in Quad other) =>
        other.MaxX > MinX && other.MaxY > MinY && other.MinX < MaxX && other.MinY < MaxY;

    public readonly bool Contains(in Quad other) =>
        other.MinX >= MinX && other.MinY >= MinY && other.MaxX <= MaxX && other.MaxY <= MaxY;

    public readonly bool Contains(float x, float y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;

    public override readonly string ToString() => $"({MinX}, {MinY})->({MaxX}, {MaxY})";
}
