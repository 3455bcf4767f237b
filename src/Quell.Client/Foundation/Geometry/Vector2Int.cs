namespace Quell.Client;

/// <summary>A cell coordinate: an object that compares by value.</summary>
public sealed class Vector2Int : IEquatable<Vector2Int>
{
    [Script, Stored] public int x;
    [Script, Stored] public int y;

    /// <summary>A flag for the scripts' own use. It takes no part in comparisons.</summary>
    [Script] public bool isMark;

    [Script]
    public Vector2Int()
    {
    }

    [Script]
    public Vector2Int(int x, int y) => (this.x, this.y) = (x, y);

    /// <summary>The cell that holds the point.</summary>
    [Script]
    public Vector2Int(Vector3 point) : this((int)MathF.Floor(point.X), (int)MathF.Floor(point.Y))
    {
    }

    [Script]
    public static bool operator ==(Vector2Int? a, Vector2Int? b) => a is null ? b is null : a.Equals(b);

    [Script]
    public static bool operator !=(Vector2Int? a, Vector2Int? b) => !(a == b);

    [Script]
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    [Script]
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);

    [Script]
    public static Vector2Int operator *(Vector2Int a, int k) => new(a.x * k, a.y * k);

    [Script]
    public Vector2 ToVector2() => new(x, y);

    public bool Equals(Vector2Int? other) => other is not null && x == other.x && y == other.y;

    public override bool Equals(object? obj) => Equals(obj as Vector2Int);

    public override int GetHashCode() => (x * 397) ^ y;

    public override string ToString() => $"({x}, {y})";
}
