namespace Quell.Engine;

/// <summary>A component beside a camera that reworks its picture. Several run in the order of the components.</summary>
public interface IPostEffect
{
    /// <summary>
    /// Draws the source into the destination, usually by <see cref="Drawing.Blit(Texture, RenderTarget, Material)"/>.
    /// If it draws nothing there, the source goes on unchanged.
    /// </summary>
    void OnRenderImage(RenderTarget source, RenderTarget destination);
}
