namespace Quell.Engine;

/// <summary>Something with a name and a life that ends on request: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    [Script]
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object is gone. It is still false while its own destruction calls run.</summary>
    [Script]
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True from the moment destruction begins.</summary>
    internal bool IsDying { get; private protected set; }

    /// <summary>Copies an asset, or a tree of objects into the scene. A component comes with its object.</summary>
    [Script]
    public static EngineObject Instantiate(EngineObject original) => Instantiate(original, null);

    /// <summary>Makes the copy under a parent, with the local placement of the original.</summary>
    [Script]
    public static EngineObject Instantiate(EngineObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed();
        return ObjectCopier.Copy(original, parent);
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        (T)Instantiate((EngineObject)original, parent);

    /// <summary>Destroys the object after this frame's late calls.</summary>
    [Script]
    public static void Destroy(EngineObject? item) => Destroy(item, 0);

    /// <summary>Destroys the object once the delay, in scaled seconds, has passed.</summary>
    [Script]
    public static void Destroy(EngineObject? item, float delay)
    {
        if (item is not { IsDying: false })
            return;
        item.CheckDestroyable();
        Graveyard.Add(item, delay);
    }

    /// <summary>Destroys the object before returning.</summary>
    [Script]
    public static void DestroyNow(EngineObject? item)
    {
        if (item is not { IsDying: false })
            return;
        item.CheckDestroyable();
        item.IsDying = true;
        item.TearDown();
        item.IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    private protected virtual void CheckDestroyable()
    {
    }

    private protected abstract void TearDown();

    private protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{this} has been destroyed.");
    }
}
