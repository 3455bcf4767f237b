using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>Collects the vertices and triangles of a graphic.</summary>
public sealed class MeshBuilder
{
    private readonly List<CanvasVertex> vertices = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    public Span<CanvasVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Three vertex numbers for each triangle.</summary>
    public ReadOnlySpan<int> Triangles => CollectionsMarshal.AsSpan(triangles);

    public ref CanvasVertex this[int index] => ref Vertices[index];

    public void Clear()
    {
        vertices.Clear();
        triangles.Clear();
    }

    public void AddVertex(Vector2 position, Color32 color, Vector2 uv = default) =>
        vertices.Add(new(position, color, uv));

    public void AddTriangle(int a, int b, int c) => triangles.AddRange([a, b, c]);

    /// <summary>Adds four vertices that go round the edge, and the two triangles between them.</summary>
    public void AddQuad(ReadOnlySpan<CanvasVertex> corners)
    {
        var first = vertices.Count;
        vertices.AddRange(corners[..4]);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 2, first + 3, first);
    }

    /// <summary>Adds an upright quad that shows a part of the texture.</summary>
    public void AddQuad(Rect area, Color32 color, Rect uv) => AddQuad(
    [
        new(area.Min, color, uv.Min),
        new(new Vector2(area.X, area.MaxY), color, new Vector2(uv.X, uv.MaxY)),
        new(area.Max, color, uv.Max),
        new(new Vector2(area.MaxX, area.Y), color, new Vector2(uv.MaxX, uv.Y)),
    ]);
}
