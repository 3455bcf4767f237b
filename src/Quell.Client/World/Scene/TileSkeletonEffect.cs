/*
 * Instantiates the object named by m_skeletonName from the effect bundle of the same name, once at
 * start, and attaches it to this component's object.
 */
namespace Quell.Client.Tessellan;

/// <summary>Puts a skeleton effect from its bundle on a tile, when the tile starts.</summary>
public sealed class TileSkeletonEffect : Component
{
    [Stored] public string m_skeletonName = "";
    [Stored] public bool m_flipX;
    [Stored] public bool m_flipY;

    protected override void OnStart() => CreateSkeletonEffect();

    private void CreateSkeletonEffect()
    {
        if (string.IsNullOrEmpty(m_skeletonName)
            || BundleManager.InstantiateSceneObject($"effect/{m_skeletonName}.qpk", m_skeletonName) is not { } effect)
        {
            return;
        }

        // The parent is set first because the next line's position is relative to it, which puts
        // the effect at the tile's origin.
        effect.Transform.SetParent(Transform, keepWorld: true);
        (effect.Transform.LocalPosition, effect.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        if (effect.GetComponent<Skeleton>() is { } skeleton)
            (skeleton.FlipX, skeleton.FlipY) = (m_flipX, m_flipY);
    }
}
