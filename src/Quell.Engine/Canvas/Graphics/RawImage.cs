namespace Quell.Engine;

/// <summary>Shows any texture, such as a camera's target or one that repeats.</summary>
public sealed class RawImage : Graphic
{
    [Script, Stored]
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture that is shown, from 0 to 1 across the texture.</summary>
    [Script, Stored]
    public Rect TextureRect
    {
        get;
        set => SetForMesh(ref field, value);
    } = new(0, 0, 1, 1);

    public override Texture? MainTexture => Texture;

    /// <summary>Gives the rectangle a unit for each pixel that is shown.</summary>
    [Script]
    public void TakeNativeSize()
    {
        if (Texture is not null)
            LayoutRect.Size = new Vector2(Texture.Width, Texture.Height) * TextureRect.Size;
    }

    protected override void FillMesh(MeshBuilder mesh) => mesh.AddQuad(LayoutRect.Rect, Color, TextureRect);
}
