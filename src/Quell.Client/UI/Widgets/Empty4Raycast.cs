namespace Quell.Client;

/// <summary>Takes pointer hits over its rectangle and draws nothing.</summary>
public sealed class Empty4Raycast : Graphic
{
    protected override void FillMesh(MeshBuilder mesh) => mesh.Clear();
}
