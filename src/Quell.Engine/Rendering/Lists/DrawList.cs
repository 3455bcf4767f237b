using System.Runtime.CompilerServices;

namespace Quell.Engine;

/// <summary>
/// The triangles of one pass, in the order they are painted. Neighbours with the same texture, material and clip
/// rectangle share a batch. Without a texture the material's is used, else white; without a material, the default.
/// </summary>
public sealed class DrawList
{
    private Vertex[] vertices = new Vertex[1024];
    private int[] indices = new int[1536];
    private Batch[] batches = new Batch[16];
    private int vertexCount;
    private int indexCount;
    private int batchCount;
    private PixelRect? clip;

    // What the last batch was asked for with, so that the next thing of its kind joins it without more ado.
    private (Texture? Texture, Material? Material, bool IsOpen) last;

    public DrawPass Pass { get; private set; }

    /// <summary>The camera that is looking; none in the screen overlay.</summary>
    public Camera? Camera { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    public ReadOnlySpan<Batch> Batches => batches.AsSpan(0, batchCount);

    /// <summary>Empties the list for another pass.</summary>
    public void Begin(in DrawPass pass, Camera? camera = null)
    {
        Array.Clear(batches, 0, batchCount);
        (vertexCount, indexCount, batchCount, clip, last) = (0, 0, 0, null, default);
        (Pass, Camera) = (pass, camera);
    }

    /// <summary>Cuts what follows to a rectangle at depth z, until the caller's turn to draw is over.</summary>
    public void SetClip(Rect? area, float z = 0)
    {
        clip = area is { } rect
            ? PixelRect.Between(Pass.ToPixel(new Vector3(rect.Min, z)), Pass.ToPixel(new Vector3(rect.Max, z)))
            : null;
        last.IsOpen = false;
    }

    /// <summary>Makes room for quads and returns it to be filled: four vertices each, going round the edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<Vertex> AddQuads(int count, Texture? texture, Material? material = null)
    {
        var first = vertexCount;
        var room = Reserve(count * 4, count * 6, texture, material, out var order);
        for (; order.Length >= 6; order = order[6..], first += 4)
        {
            order[0] = order[3] = first;
            order[1] = first + 1;
            order[2] = order[4] = first + 2;
            order[5] = first + 3;
        }

        return room;
    }

    /// <summary>Adds quads, four vertices each going round the edge, moved by a matrix and tinted.</summary>
    public void AddQuads(
        ReadOnlySpan<Vertex> corners, in Matrix4x4 toWorld, Color tint, Texture? texture, Material? material = null) =>
        Place(corners, AddQuads(corners.Length / 4, texture, material), toWorld, tint);

    /// <summary>Adds triangles, moved by a matrix and tinted.</summary>
    public void Add(
        ReadOnlySpan<Vertex> corners, ReadOnlySpan<int> triangles, in Matrix4x4 toWorld, Color tint,
        Texture? texture, Material? material = null)
    {
        if (triangles.IsEmpty)
            return;
        if (triangles.Length % 3 != 0 || corners.IsEmpty || triangles.ContainsAnyExceptInRange(0, corners.Length - 1))
            throw new ArgumentException($"The triangles are not threes of the {corners.Length} vertices.");

        var first = vertexCount;
        Place(corners, Reserve(corners.Length, triangles.Length, texture, material, out var order), toWorld, tint);
        for (var i = 0; i < order.Length; i++)
            order[i] = first + triangles[i];
    }

    /// <summary>Ends one drawer's turn, so that its clip rectangle does not reach the next.</summary>
    internal void EndTurn()
    {
        if (clip.HasValue)
            SetClip(null);
    }

    private static void Place(ReadOnlySpan<Vertex> source, Span<Vertex> room, in Matrix4x4 toWorld, Color tint)
    {
        var isTinted = tint != Color.White;
        for (var i = 0; i < room.Length; i++)
        {
            var (position, uv, color) = source[i];
            room[i] = new Vertex(Vector3.Transform(position, toWorld), uv, isTinted ? (Color)color * tint : color);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Span<Vertex> Reserve(int corners, int steps, Texture? texture, Material? material, out Span<int> order)
    {
        if (!last.IsOpen || !ReferenceEquals(texture, last.Texture) || !ReferenceEquals(material, last.Material))
            Open(texture, material);
        if (vertexCount + corners > vertices.Length)
            Array.Resize(ref vertices, (vertexCount + corners) * 2);
        if (indexCount + steps > indices.Length)
            Array.Resize(ref indices, (indexCount + steps) * 2);

        var room = vertices.AsSpan(vertexCount, corners);
        order = indices.AsSpan(indexCount, steps);
        vertexCount += corners;
        indexCount += steps;
        batches[batchCount - 1].IndexCount += steps;
        return room;
    }

    private void Open(Texture? texture, Material? material)
    {
        last = (texture, material, true);
        material = material.Live() ?? Material.Default;
        texture ??= material.MainTexture;
        if (Batches is [.., var open] && open.Texture == texture && open.Material == material && open.Clip == clip)
            return;
        if (batchCount == batches.Length)
            Array.Resize(ref batches, batchCount * 2);
        batches[batchCount++] = new Batch(texture, material, clip, indexCount, 0);
    }
}
