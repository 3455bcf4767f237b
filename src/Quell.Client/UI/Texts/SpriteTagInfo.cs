namespace Quell.Client;

/// <summary>One sprite tag of an <see cref="EmojiText"/>.</summary>
internal sealed class SpriteTagInfo
{
    public string name = "";

    /// <summary>Where the tag starts in the output text.</summary>
    public int index;

    public Vector2 size;

    public int Length;

    /// <summary>The centre of its box, from the centre of the text's rectangle. Known once the mesh is built.</summary>
    public Vector2 position;
}
