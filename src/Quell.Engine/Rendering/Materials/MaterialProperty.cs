namespace Quell.Engine;

/// <summary>The value a material gives to the uniform of one name: a number, a vector or a texture.</summary>
public sealed class MaterialProperty
{
    [Stored]
    public string Name { get; init; } = "";

    /// <summary>The value of an int, a bool or a float.</summary>
    [Stored]
    public float Number { get; set; }

    /// <summary>The value of a vec2, a vec3 or a vec4.</summary>
    [Stored]
    public Vector4 Vector { get; set; }

    [Stored]
    public Texture? Texture { get; set; }
}
