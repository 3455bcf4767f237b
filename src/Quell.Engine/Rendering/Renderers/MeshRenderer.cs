namespace Quell.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> beside it with its material's texture.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    private Mesh? Mesh => (filter = filter.Live() ?? GetComponent<MeshFilter>())?.Mesh.Live();

    protected internal override void Draw(DrawList list) => Mesh?.Draw(list, Transform.LocalToWorld, Material);
}
