namespace Quell.Engine;

/// <summary>A rectangle of a texture, with the point it turns about and its size in the world.</summary>
public sealed class Sprite : Asset
{
    /// <summary>A sprite without a texture, for a stored one to be read into.</summary>
    public Sprite()
    {
    }

    /// <summary>The whole of a texture, turning about its middle.</summary>
    [Script]
    public Sprite(Texture texture) : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f))
    {
    }

    [Script]
    public Sprite(Texture texture, Rect rect, Vector2 pivot) : this(texture, rect, pivot, 100)
    {
    }

    [Script]
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        (Texture, Rect, Pivot, PixelsPerUnit) = (texture, rect, pivot, pixelsPerUnit);
    }

    [Script(Access.Read), Stored]
    public Texture? Texture { get; init; }

    /// <summary>In pixels from the bottom left of the texture.</summary>
    [Script(Access.Read), Stored]
    public Rect Rect { get; init; }

    /// <summary>From (0, 0) at the bottom left of the rectangle to (1, 1) at its top right.</summary>
    [Script(Access.Read), Stored]
    public Vector2 Pivot { get; init; } = new(0.5f);

    [Script(Access.Read), Stored]
    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>The left, bottom, right and top edges, in pixels, that a sliced image does not stretch.</summary>
    [Script, Stored]
    public Vector4 Border { get; set; }

    /// <summary>The rectangle in texture coordinates.</summary>
    [Script]
    public Rect Uv => Texture is { Width: > 0 and var width, Height: var height }
        ? new Rect(Rect.X / width, Rect.Y / height, Rect.Width / width, Rect.Height / height)
        : default;

    /// <summary>The width and height in world units.</summary>
    [Script]
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>The box around the sprite when its pivot is at the origin.</summary>
    [Script]
    public Bounds Bounds => new(new Vector3((new Vector2(0.5f) - Pivot) * Size, 0), new Vector3(Size, 0));
}
