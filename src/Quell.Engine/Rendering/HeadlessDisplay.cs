namespace Quell.Engine;

/// <summary>A screen of any size whose pixels go nowhere.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    /// <summary>Raised with each list that would have been drawn. The list is reused afterwards.</summary>
    public event Action<DrawList>? Drawn;

    public int Width { get; set; } = Screen.DesignWidth;

    public int Height { get; set; } = Screen.DesignHeight;

    public Vector2 NativeSize => new(Width, Height);

    public bool KeepAwake { get; set; }

    public void Clear(RenderTarget? target, PixelRect area, Color color)
    {
    }

    public void Draw(DrawList list) => Drawn?.Invoke(list);

    public void Present()
    {
    }

    public void Upload(Texture texture, PixelRect block)
    {
    }

    public void Read(RenderTarget target, Span<Color32> pixels) => pixels.Clear();

    public void Release(Asset asset)
    {
    }
}
