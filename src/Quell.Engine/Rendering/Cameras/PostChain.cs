namespace Quell.Engine;

/// <summary>The post effects of one camera, and the two pictures that they hand back and forth.</summary>
internal sealed class PostChain(Camera camera)
{
    private readonly List<IPostEffect> effects = [];
    private RenderTarget? source;
    private RenderTarget? destination;

    /// <summary>The picture for the camera to draw into, or none when no effect is enabled.</summary>
    public RenderTarget? Prepare(PixelRect viewport)
    {
        effects.Clear();
        foreach (var component in camera.SceneObject.Components)
        {
            if (component is IPostEffect effect && component.IsRunning)
                effects.Add(effect);
        }

        if (effects.Count == 0)
        {
            Release();
            return null;
        }

        var (width, height) = (Math.Min(viewport.Width, Texture.MaxSide), Math.Min(viewport.Height, Texture.MaxSide));
        if (!source.IsAlive() || !destination.IsAlive() || (source.Width, source.Height) != (width, height))
        {
            Release();
            (source, destination) = (new RenderTarget(width, height), new RenderTarget(width, height));
        }

        return source;
    }

    /// <summary>Runs the effects and returns the finished picture; none if one of them turned the camera off.</summary>
    public RenderTarget? Run()
    {
        foreach (var effect in effects)
        {
            if (source is null || destination is null)
                break;
            var before = destination.Version;
            try
            {
                effect.OnRenderImage(source, destination);
            }
            catch (Exception error)
            {
                Log.Exception(error, effect as Component);
            }

            if (destination?.Version != before)
                (source, destination) = (destination, source);
        }

        return source.Live();
    }

    public void Release()
    {
        EngineObject.DestroyNow(source);
        EngineObject.DestroyNow(destination);
        source = destination = null;
    }
}
