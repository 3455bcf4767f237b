namespace Quell.Engine;

/// <summary>Triangles over a set of vertices. A change inside an array counts once the array is set again.</summary>
public sealed class Mesh : Asset
{
    private Vertex[] corners = [];
    private int[] indices = [];
    private Bounds bounds;
    private bool isStale;

    [Script]
    public Mesh()
    {
    }

    [Script, Stored]
    public Vector3[] Vertices { get; set => field = Changed(value); } = [];

    /// <summary>A texture coordinate for each vertex, or none.</summary>
    [Script, Stored]
    public Vector2[] Uv { get; set => field = Changed(value); } = [];

    /// <summary>A normal for each vertex, or none. They are kept for the game's own use; nothing is lit.</summary>
    [Script, Stored]
    public Vector3[] Normals { get; set => field = value ?? []; } = [];

    /// <summary>A colour for each vertex, or none for white.</summary>
    [Script, Stored]
    public Color[] Colors { get; set => field = Changed(value); } = [];

    /// <summary>Three vertex numbers for each triangle, counted from 0. Both sides of a triangle are drawn.</summary>
    [Script, Stored]
    public int[] Triangles { get; set => field = Changed(value); } = [];

    [Script]
    public Bounds Bounds
    {
        get
        {
            Assemble();
            return bounds;
        }
    }

    [Script]
    public void Clear() => (Vertices, Uv, Normals, Colors, Triangles) = ([], [], [], [], []);

    internal void Draw(DrawList list, in Matrix4x4 toWorld, Material? material)
    {
        Assemble();
        list.Add(corners, indices, toWorld, Color.White, null, material);
    }

    private T[] Changed<T>(T[]? values)
    {
        isStale = true;
        return values ?? [];
    }

    // The arrays are set one at a time, so they can only be checked against each other when the mesh is used.
    private void Assemble()
    {
        if (!isStale)
            return;
        isStale = false;

        Array.Resize(ref corners, Vertices.Length);
        var min = Vertices.FirstOrDefault();
        var max = min;
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = new Vertex(
                Vertices[i], i < Uv.Length ? Uv[i] : default, i < Colors.Length ? Colors[i] : Color.White);
            (min, max) = (Vector3.Min(min, Vertices[i]), Vector3.Max(max, Vertices[i]));
        }

        bounds = Bounds.FromCorners(min, max);

        var isSound = Triangles.Length % 3 == 0
            && (Triangles.Length == 0 || (corners.Length > 0
                && !Triangles.AsSpan().ContainsAnyExceptInRange(0, corners.Length - 1)));
        Array.Resize(ref indices, isSound ? Triangles.Length : 0);
        if (isSound)
            Triangles.CopyTo(indices, 0);
        else
            Log.Error($"The triangles of the mesh '{Name}' are not threes of its {corners.Length} vertices.");
    }
}
