namespace Quell.Engine;

/// <summary>Where a draw list goes.</summary>
/// <param name="Target">None stands for the screen.</param>
/// <param name="Projection">Takes vertices into the viewport, whose edges are at -1 and 1.</param>
/// <param name="Overwrites">Whether pixels replace those already there, whatever their material says.</param>
public readonly record struct DrawPass(
    RenderTarget? Target, PixelRect Viewport, Matrix4x4 Projection, bool Overwrites = false)
{
    /// <summary>A pass over a whole target, or the whole screen, whose units are its pixels.</summary>
    public static DrawPass InPixels(RenderTarget? target)
    {
        var (width, height) = (target?.Width ?? Screen.Width, target?.Height ?? Screen.Height);
        var projection = Matrix4x4.CreateScale(2f / width, 2f / height, 0) * Matrix4x4.CreateTranslation(-1, -1, 0);
        return new DrawPass(target, new PixelRect(0, 0, width, height), projection);
    }

    /// <summary>The pixel of the target that a point falls on.</summary>
    public Vector2 ToPixel(Vector3 point)
    {
        var projected = Vector4.Transform(point, Projection);
        var share = (projected.AsVector2() / projected.W + Vector2.One) / 2;
        return new Vector2(Viewport.X, Viewport.Y) + share * new Vector2(Viewport.Width, Viewport.Height);
    }
}
