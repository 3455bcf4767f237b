namespace Quell.Engine;

/// <summary>Tests on closed outlines in the plane, concave ones included. A circle is one point with a reach.</summary>
public static class Outline
{
    /// <summary>Whether the point lies inside, by the even-odd rule.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> outline, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var (a, b) = (outline[i], outline[j]);
            if (a.Y <= point.Y != b.Y <= point.Y && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }

        return inside;
    }

    /// <summary>Whether two outlines overlap or come within <paramref name="reach"/> of each other.</summary>
    internal static bool Touch(ReadOnlySpan<Vector2> first, ReadOnlySpan<Vector2> second, float reach)
    {
        if (first.IsEmpty || second.IsEmpty)
            return false;
        if (Contains(first, second[0]) || Contains(second, first[0]))
            return true;

        for (int i = 0, iBefore = first.Length - 1; i < first.Length; iBefore = i++)
        {
            for (int j = 0, jBefore = second.Length - 1; j < second.Length; jBefore = j++)
            {
                var (a, b, c, d) = (first[iBefore], first[i], second[jBefore], second[j]);
                if (Straddles(a, b, c, d) && Straddles(c, d, a, b) || IsNear(a, c, d, reach) || IsNear(c, a, b, reach))
                    return true;
            }
        }

        return false;
    }

    private static bool Straddles(Vector2 a, Vector2 b, Vector2 from, Vector2 to) =>
        Vector2.Cross(to - from, a - from) * Vector2.Cross(to - from, b - from) < 0;

    private static bool IsNear(Vector2 point, Vector2 from, Vector2 to, float reach)
    {
        var edge = to - from;
        var along = edge == Vector2.Zero ? 0 : Vector2.Dot(point - from, edge) / edge.LengthSquared();
        return Vector2.DistanceSquared(point, from + edge * Math.Clamp(along, 0, 1)) <= reach * reach;
    }
}
