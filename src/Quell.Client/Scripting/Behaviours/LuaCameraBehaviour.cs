namespace Quell.Client;

/// <summary>A script-bound component beside a camera, whose table also gets to rework the camera's picture.</summary>
public sealed class LuaCameraBehaviour : LuaBehaviourBase, IPostEffect
{
    public void OnRenderImage(RenderTarget source, RenderTarget destination) =>
        CallMethod(LuaBehaviourMethod.OnRenderImage, source, destination);
}
