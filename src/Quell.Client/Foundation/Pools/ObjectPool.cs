namespace Quell.Client;

/// <summary>Keeps instances that are no longer shown, active but hidden and far away, to hand them out again.</summary>
public sealed class ObjectPool : Component
{
    private static readonly int emptySceneObjectKey = GameUtil.StringToHash("objectpool_empty");

    private static ObjectPool? m_instance;
    private static bool applicationIsQuitting;
    private static int MaxCount = 16;

    private readonly SortedDictionary<int, List<SceneObject>> objPool = [];

    /// <summary>The pool. It dies with its scene, and so does everything parked in it.</summary>
    [Script]
    public static ObjectPool Instance =>
        m_instance = m_instance.Live() ?? Stage.FindComponent<ObjectPool>() ?? Create();

    /// <summary>False from the death of one pool until the next is made.</summary>
    [Script]
    public static bool IsValid() => !applicationIsQuitting;

    /// <summary>A parked instance of the template, else a new one. Null when the template cannot be loaded.</summary>
    [Script]
    public static SceneObject? Spawn(string bundleName, string assetName)
    {
        var key = GameUtil.StringToHash($"{bundleName}_{assetName}");
        return TakeParked(key)
            ?? (BundleManager.InstantiateSceneObject(bundleName, assetName) is { } made ? Adopt(made, key) : null);
    }

    /// <summary>A parked plain object, else a new empty one.</summary>
    [Script]
    public static SceneObject Spawn() =>
        TakeParked(emptySceneObjectKey) ?? Adopt(new SceneObject(), emptySceneObjectKey);

    /// <summary>Parks the object for reuse, or destroys it when its shelf is full.</summary>
    [Script]
    public static void Recycle(SceneObject? item)
    {
        if (!item.IsAlive())
            return;
        if (!IsValid() || item.GetComponent<PoolController>() is not { } controller
            || !Instance.objPool.TryGetValue(controller.key, out var shelf))
        {
            Destroy(item);
            return;
        }

        // Parked twice, one object would be handed to two owners.
        if (shelf.Contains(item))
            return;
        if (shelf.Count >= MaxCount)
        {
            Destroy(item);
            return;
        }

        shelf.Add(item);
        item.Transform.SetParent(Instance.Transform, true);
        item.Transform.LocalPosition = Vector3.Zero;
        controller.layer = item.Layer;
        GameUtil.SetLayer(item.Transform, GameUtil.HideLayer);
    }

    /// <summary>Destroys every parked object. No more are parked until one of their kind is spawned.</summary>
    [Script]
    public static void DestroyAll()
    {
        var shelves = Instance.objPool;
        foreach (var item in shelves.Values.SelectMany(shelf => shelf))
            Destroy(item);
        shelves.Clear();
    }

    /// <summary>Sets how many objects of one kind are kept. A count below 1 is ignored.</summary>
    [Script]
    public static void SetPoolMaxCount(int n)
    {
        if (n > 0)
            MaxCount = n;
    }

    [Script]
    protected override void OnDestroy()
    {
        applicationIsQuitting = true;
        m_instance = null;
    }

    private static ObjectPool Create()
    {
        var host = new SceneObject("ObjectPool") { Layer = GameUtil.HideLayer };
        host.Transform.Position = new Vector3(1000, 1000, 0);
        applicationIsQuitting = false;
        return host.AddComponent<ObjectPool>();
    }

    private static SceneObject? TakeParked(int key)
    {
        if (!Instance.objPool.TryGetValue(key, out var shelf))
            Instance.objPool[key] = shelf = [];

        while (shelf.Count > 0)
        {
            var item = shelf[0];
            shelf.RemoveAt(0);
            if (!item.IsAlive())
                continue;
            item.Transform.SetParent(null, true);
            ResetPlacement(item.Transform);
            GameUtil.SetLayer(item.Transform, item.GetOrAddComponent<PoolController>().layer);
            return item;
        }

        return null;
    }

    private static SceneObject Adopt(SceneObject item, int key)
    {
        ResetPlacement(item.Transform);
        item.GetOrAddComponent<PoolController>().key = key;
        return item;
    }

    private static void ResetPlacement(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }
}
