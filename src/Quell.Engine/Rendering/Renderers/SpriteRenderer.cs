namespace Quell.Engine;

/// <summary>Draws a sprite with its pivot at the object's position.</summary>
public sealed class SpriteRenderer : Renderer, ITinted
{
    private Color32 tint = Color.White;

    // The measures of the sprite, which never change, are kept here because they are read for every frame.
    private Sprite? measured;
    private Vector2 centre;
    private Vector2 size;
    private Rect uv;

    [Script, Stored]
    public Sprite? Sprite { get; set; }

    [Script, Stored]
    public Color Color
    {
        get;
        set => tint = field = value;
    } = Color.White;

    /// <summary>Mirrors the sprite about its pivot, left to right.</summary>
    [Script, Stored]
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite about its pivot, top to bottom.</summary>
    [Script, Stored]
    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            Measure();
            var local = new Bounds(new Vector3(centre * Mirror, 0), new Vector3(size, 0));
            return local.Transformed(Transform.LocalToWorld);
        }
    }

    private Vector2 Mirror => new(FlipX ? -1 : 1, FlipY ? -1 : 1);

    protected internal override void Draw(DrawList list)
    {
        if (Sprite is not { IsDestroyed: false, Texture: { } texture })
            return;
        Measure();

        ref readonly var matrix = ref Transform.LocalToWorld;
        var half = size * Mirror / 2;
        var middle = Vector3.Transform(new Vector3(centre * Mirror, 0), matrix);
        var (right, up) = (matrix.X.AsVector3() * half.X, matrix.Y.AsVector3() * half.Y);

        var quad = list.AddQuads(1, texture, Material);
        quad[3] = new Vertex(middle + right - up, new Vector2(uv.MaxX, uv.Y), tint);
        quad[2] = new Vertex(middle + right + up, new Vector2(uv.MaxX, uv.MaxY), tint);
        quad[1] = new Vertex(middle - right + up, new Vector2(uv.X, uv.MaxY), tint);
        quad[0] = new Vertex(middle - right - up, new Vector2(uv.X, uv.Y), tint);
    }

    private void Measure()
    {
        if (ReferenceEquals(measured, Sprite))
            return;
        measured = Sprite;
        (centre, size, uv) = Sprite is null ? default : (Sprite.Bounds.Center.AsVector2(), Sprite.Size, Sprite.Uv);
    }
}
