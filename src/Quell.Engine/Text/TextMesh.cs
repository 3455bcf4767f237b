namespace Quell.Engine;

/// <summary>A text that stands in the world and is drawn by cameras, like a sprite.</summary>
public sealed class TextMesh : Renderer, ITinted
{
    private readonly TextBlock block = new();

    [Script, Stored]
    public string Content { get; set => field = value ?? ""; } = "";

    /// <summary>None stands for the default font.</summary>
    [Script, Stored]
    public Font? Font { get; set; }

    /// <summary>The size in pixels that the glyphs are drawn at.</summary>
    [Script, Stored]
    public int FontSize { get; set => field = Math.Clamp(value, 1, TextMarkup.MaxSize); } = 32;

    /// <summary>How many of the glyphs' pixels make one unit of the world.</summary>
    [Script, Stored]
    public float PixelsPerUnit { get; set => field = value > 0 ? value : field; } = 100;

    /// <summary>Which point of the text lies at the object's position.</summary>
    [Script, Stored]
    public Alignment Alignment { get; set; } = Alignment.Center;

    [Script, Stored]
    public Color Color { get; set; } = Color.White;

    public override Bounds Bounds
    {
        get
        {
            var size = LayOut() ? block.Size : default;
            var centre = size * (new Vector2(0.5f) - Alignment.Pivot());
            return new Bounds(new Vector3(centre, 0), new Vector3(size, 0)).Transformed(ToWorld);
        }
    }

    private Matrix4x4 ToWorld => Matrix4x4.CreateScale(1 / PixelsPerUnit) * Transform.LocalToWorld;

    protected internal override void Draw(DrawList list)
    {
        if (LayOut())
            block.Draw(list, ToWorld, Color.White, Material);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        block.Release();
    }

    private bool LayOut()
    {
        if ((Font.Live() ?? Font.Default) is not { } font)
            return false;
        block.Set(Content, new TextSettings(font, FontSize) { Alignment = Alignment, Color = Color });
        return true;
    }
}
