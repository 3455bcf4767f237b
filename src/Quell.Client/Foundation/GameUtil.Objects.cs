namespace Quell.Client;

public static partial class GameUtil
{
    /// <summary>Puts the object and all its descendants on a layer.</summary>
    [Script]
    public static void SetLayer(Transform? transform, int layer)
    {
        if (!transform.IsAlive())
            return;
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayer(transform.GetChild(i), layer);
    }

    [Script]
    public static EngineObject? Instantiate(EngineObject? obj) => obj.IsAlive() ? EngineObject.Instantiate(obj) : null;

    [Script]
    public static void Destroy(EngineObject? obj) => EngineObject.Destroy(obj);

    /// <summary>Destroys the object after <paramref name="t"/> seconds.</summary>
    [Script]
    public static void Destroy(EngineObject? obj, float t) => EngineObject.Destroy(obj, t);

    [Script]
    public static void DestroyImmediate(EngineObject? obj) => EngineObject.DestroyNow(obj);

    /// <summary>The flag changes nothing: destroying an asset never touches its bundle's file.</summary>
    [Script]
    public static void DestroyImmediate(EngineObject? obj, bool allowDestroyingAssets) => EngineObject.DestroyNow(obj);

    /// <summary>The child of that name or relative path.</summary>
    [Script]
    public static Transform? FindChild(Transform? transform, string name) => transform.Live()?.Find(name);

    /// <summary>The component of that type on the object or on its nearest ancestor that has one.</summary>
    [Script]
    public static Component? FindInParents(SceneObject? target, Type? type)
    {
        for (var at = target.Live()?.Transform; at is not null; at = at.Parent)
        {
            if (GetComponent(at.SceneObject, type) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The type of that script name or full name.</summary>
    public static Type? GetType(string? className) => string.IsNullOrEmpty(className)
        ? null
        : TypeCatalog.Find(className) ?? AppDomain.CurrentDomain.GetAssemblies()
            .Select(assembly => assembly.GetType(className))
            .FirstOrDefault(type => type is not null);

    [Script]
    public static Component? GetComponent(SceneObject? target, string? className) =>
        GetComponent(target, GetType(className));

    [Script]
    public static Component? GetComponent(SceneObject? target, Type? type) =>
        type is null ? null : target.Live()?.GetComponent(type);

    /// <summary>The object's component of that type, added when it has none.</summary>
    [Script]
    public static Component? AddComponent(SceneObject? target, string? className) =>
        AddComponent(target, GetType(className));

    /// <summary>The object's component of that type, added when it has none.</summary>
    [Script]
    public static Component? AddComponent(SceneObject? target, Type? type) =>
        type is null ? null : target.Live()?.GetOrAddComponent(type);

    [Script]
    public static void RemoveComponent(SceneObject? target, string? className) =>
        RemoveComponent(GetComponent(target, className));

    [Script]
    public static void RemoveComponent(Component? component) => EngineObject.Destroy(component);
}
