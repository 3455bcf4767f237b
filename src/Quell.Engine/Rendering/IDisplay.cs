namespace Quell.Engine;

/// <summary>Where the pixels go. It copies textures and shaders when it first draws with them.</summary>
public interface IDisplay
{
    /// <summary>The width of the screen in pixels; at least 1.</summary>
    int Width { get; }

    /// <summary>The height of the screen in pixels; at least 1.</summary>
    int Height { get; }

    /// <summary>The pixels of the whole monitor, of which a window has only a part.</summary>
    Vector2 NativeSize { get; }

    /// <summary>Whether the screen is kept from going to sleep.</summary>
    bool KeepAwake { get; set; }

    /// <summary>Fills part of a target, or of the screen, with a colour.</summary>
    void Clear(RenderTarget? target, PixelRect area, Color color);

    void Draw(DrawList list);

    /// <summary>Shows what has been drawn to the screen.</summary>
    void Present();

    /// <summary>Brings a block of its copy of a texture up to date.</summary>
    void Upload(Texture texture, PixelRect block);

    /// <summary>Reads back a whole target, from the bottom row up and with straight alpha.</summary>
    void Read(RenderTarget target, Span<Color32> pixels);

    /// <summary>Frees its copy of a texture or shader.</summary>
    void Release(Asset asset);
}
