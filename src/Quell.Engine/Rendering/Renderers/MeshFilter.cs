namespace Quell.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> beside it draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>Shared, not copied: a change to it shows on everything that uses it.</summary>
    [Script, Stored]
    public Mesh? Mesh { get; set; }
}
