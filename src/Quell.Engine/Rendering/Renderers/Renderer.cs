namespace Quell.Engine;

/// <summary>
/// A component that cameras draw. Lower sorting orders are painted first; within one order, farther things first, and
/// then whichever was enabled first.
/// </summary>
public abstract class Renderer : Component
{
    [Script, Stored]
    public int SortingOrder { get; set; }

    /// <summary>Shared, not copied: a change to it shows on everything that uses it.</summary>
    [Script, Stored]
    public Material? Material { get; set; }

    /// <summary>The box in the world that holds all it draws. Cameras that cannot see the box skip it.</summary>
    [Script]
    public abstract Bounds Bounds { get; }

    /// <summary>Whether some camera drew it in the last frame.</summary>
    [Script]
    public bool IsVisible => Slot >= 0 && SeenInRound == RenderQueue.Round;

    internal int Slot { get; set; } = -1;

    internal long SeenInRound { get; set; } = -1;

    /// <summary>Adds its triangles, in world space, once for each camera that sees it.</summary>
    protected internal abstract void Draw(DrawList list);

    /// <summary>Whether a camera looks for it at all; by default, whether the camera sees its layer.</summary>
    protected internal virtual bool IsSeenBy(Camera camera) => camera.Sees(SceneObject.Layer);

    protected override void OnEnable() => RenderQueue.Add(this);

    protected override void OnDisable() => RenderQueue.Remove(this);
}
