/*
 * Wraps another display and keeps a set of the textures that pass through it, so that a census can
 * tell whether their number grows. Clear and Draw add what they meet, Release removes it, and the
 * calls go on to the inner display.
 */
namespace Quell.Benchmarks;

/// <summary>Knows the textures that a display has met and has not been told to free.</summary>
internal sealed class CountingDisplay(IDisplay inner) : IDisplay
{
    private readonly HashSet<Texture> held = [];

    public int Textures => held.Count;

    /// <summary>What their pixels take of the managed heap.</summary>
    public long PixelBytes =>
        held.Where(texture => texture is not RenderTarget).Sum(texture => 4L * texture.Width * texture.Height);

    public int Width => inner.Width;

    public int Height => inner.Height;

    public Vector2 NativeSize => inner.NativeSize;

    /// <summary>
    /// Is kept here and does not reach the inner display.
    /// </summary>
    public bool KeepAwake { get; set; }

    public void Clear(RenderTarget? target, PixelRect area, Color color)
    {
        Hold(target);
        inner.Clear(target, area, color);
    }

    public void Draw(DrawList list)
    {
        // A pass touches its target as well as the textures of its batches, so both are noted.
        Hold(list.Pass.Target);
        foreach (var batch in list.Batches)
            Hold(batch.Texture);
        inner.Draw(list);
    }

    public void Present() => inner.Present();

    public void Upload(Texture texture, PixelRect block) => inner.Upload(texture, block);

    public void Read(RenderTarget target, Span<Color32> pixels) => inner.Read(target, pixels);

    public void Release(Asset asset)
    {
        if (asset is Texture texture)
            held.Remove(texture);
        inner.Release(asset);
    }

    private void Hold(Texture? texture)
    {
        // Null, as for a missing target, and destroyed textures are left out; the set counts a
        // texture once however often it is drawn.
        if (texture.IsAlive())
            held.Add(texture);
    }
}
