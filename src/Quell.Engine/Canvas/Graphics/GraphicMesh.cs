/*
 * Copies a builder's mesh into arrays that are kept between builds, so the counts, not the array
 * lengths, say how much is valid. A span taken earlier does not survive CopyFrom, which overwrites
 * or replaces the arrays.
 */
namespace Quell.Engine;

/// <summary>A graphic's mesh as it was last built, in the form that a draw list takes.</summary>
internal sealed class GraphicMesh
{
    private Vertex[] vertices = [];
    private int[] triangles = [];
    private int vertexCount;
    private int indexCount;

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, indexCount);

    public Rect Bounds { get; private set; }

    public void CopyFrom(MeshBuilder builder)
    {
        (vertexCount, indexCount) = (builder.VertexCount, builder.Triangles.Length);
        // Growth at least doubles the array: from 4, a need of 5 gives 8 and a need of 20 gives
        // 20.
        if (vertices.Length < vertexCount)
            vertices = new Vertex[Math.Max(vertexCount, vertices.Length * 2)];
        if (triangles.Length < indexCount)
            triangles = new int[Math.Max(indexCount, triangles.Length * 2)];

        builder.Triangles.CopyTo(triangles);
        // Starts inside out, so that the first vertex sets both corners.
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        for (var i = 0; i < vertexCount; i++)
        {
            var (position, color, uv) = builder[i];
            vertices[i] = new Vertex(new Vector3(position, 0), uv, color);
            (min, max) = (Vector2.Min(min, position), Vector2.Max(max, position));
        }

        Bounds = new Rect(min, max - min);
    }
}
