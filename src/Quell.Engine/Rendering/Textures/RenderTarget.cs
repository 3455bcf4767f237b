namespace Quell.Engine;

/// <summary>A texture that cameras and blits draw into. It starts transparent.</summary>
public sealed class RenderTarget : Texture
{
    private Color32[]? fetched;
    private int fetchedVersion;

    /// <summary>A target without a size, for a stored one to be read into.</summary>
    public RenderTarget()
    {
    }

    [Script]
    public RenderTarget(int width, int height) => SetSize(width, height);

    public override ReadOnlySpan<Color32> Pixels
    {
        get
        {
            ThrowIfDestroyed();
            if (fetched is null || fetchedVersion != Version)
                Runtime.Host.Display.Read(this, fetched ??= new Color32[Width * Height]);
            fetchedVersion = Version;
            return fetched;
        }
    }
}
