namespace Quell.Engine;

/// <summary>A shader with values for its uniforms, and a way of blending.</summary>
public sealed class Material : Asset
{
    private const string MainTextureName = "_MainTex";
    private const string ColorName = "_Color";

    private static Material? plain;

    [Script]
    public Material()
    {
    }

    [Script]
    public Material(Shader? shader) => Shader = shader;

    /// <summary>What is drawn with where no material is given.</summary>
    public static Material Default => plain = plain.Live() ?? new Material { Name = "Default" };

    /// <summary>Without one, the material draws as "Sprites/Default" does.</summary>
    [Script, Stored]
    public Shader? Shader { get; set; }

    /// <summary>The property "_Color", which tints all that is drawn.</summary>
    [Script, Stored]
    public Color Color { get; set; } = Color.White;

    /// <summary>The property "_MainTex", used where the thing drawn brings no texture of its own.</summary>
    [Script, Stored]
    public Texture? MainTexture { get; set; }

    [Script, Stored]
    public BlendMode Blend { get; set; }

    [Stored]
    private List<MaterialProperty> Properties { get; set; } = [];

    /// <summary>The property of that name, other than "_Color" and "_MainTex", if it has been set.</summary>
    public MaterialProperty? Find(string name)
    {
        foreach (var property in Properties)
        {
            if (property.Name == name)
                return property;
        }

        return null;
    }

    [Script]
    public int GetInt(string name) => (int)GetFloat(name);

    [Script]
    public void SetInt(string name, int value) => SetFloat(name, value);

    [Script]
    public float GetFloat(string name) => Find(name)?.Number ?? 0;

    [Script]
    public void SetFloat(string name, float value) => FindOrAdd(name).Number = value;

    [Script]
    public Vector4 GetVector(string name) => Find(name)?.Vector ?? default;

    [Script]
    public void SetVector(string name, Vector4 value) => FindOrAdd(name).Vector = value;

    [Script]
    public Color GetColor(string name) => name == ColorName ? Color : Color.FromVector4(GetVector(name));

    [Script]
    public void SetColor(string name, Color value)
    {
        if (name == ColorName)
            Color = value;
        else
            SetVector(name, value.ToVector4());
    }

    [Script]
    public Texture? GetTexture(string name) => name == MainTextureName ? MainTexture : Find(name)?.Texture;

    [Script]
    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureName)
            MainTexture = value;
        else
            FindOrAdd(name).Texture = value;
    }

    private MaterialProperty FindOrAdd(string name)
    {
        if (Find(name) is not { } property)
            Properties.Add(property = new MaterialProperty { Name = name });
        return property;
    }
}
