namespace Quell.Client;

/// <summary>Marks an object as spawned by the <see cref="ObjectPool"/>, and says where it belongs.</summary>
public sealed class PoolController : Component
{
    /// <summary>The shelf that the object belongs on.</summary>
    public int key;

    /// <summary>The layer that the object had when it was given back.</summary>
    public int layer;
}
