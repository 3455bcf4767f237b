/*
 * Scales one unit corner into both the area and the texture rectangle, so each vertex's position
 * and coordinate match.
 */
namespace Quell.Engine;

/// <summary>Writes the four vertices of a sprite.</summary>
internal static class SpriteQuad
{
    public static void Fill(Span<Vertex> quad, Rect area, Rect uv, in Matrix4x4 toWorld, Color32 color)
    {
        for (var i = 0; i < 4; i++)
        {
            // From i = 0 to 3 this gives (0, 0), (0, 1), (1, 1), (1, 0), the corner order
            // SpriteRenderer also writes.
            var corner = new Vector2(i < 2 ? 0 : 1, i is 1 or 2 ? 1 : 0);
            var position = new Vector3(area.Min + area.Size * corner, 0);
            quad[i] = new Vertex(Vector3.Transform(position, toWorld), uv.Min + uv.Size * corner, color);
        }
    }
}
