namespace Quell.Client;

/// <summary>Owns "_Singleton_", the long-lived scene object on which the single-instance managers live.</summary>
public sealed partial class VantorSingleton : Component
{
    private const string HostName = "_Singleton_";

    private static SceneObject? mSingletonObj;
    private static bool hasDestroy;

    /// <summary>The host, found or made on demand. Null once it has been destroyed.</summary>
    [Script]
    public static SceneObject? SingletonSceneObject => hasDestroy || mSingletonObj.IsAlive()
        ? mSingletonObj
        : mSingletonObj = Stage.Find("/" + HostName)
            ?? new SceneObject(HostName, typeof(VantorSingleton)) { Persistent = true };

    /// <summary>Whether the host has been destroyed. Writing any value allows a new host.</summary>
    [Script]
    public static bool IsDestroy
    {
        get => hasDestroy;
        set => hasDestroy = false;
    }

    /// <summary>The host's component of that type, added on first use. Null during shutdown.</summary>
    public static T? GetSingleTon<T>() where T : Component => SingletonSceneObject?.GetOrAddComponent<T>();

    /// <summary>The host's first component, its transform. Scripts reach a manager through its own Instance.</summary>
    [Script]
    public static Component? GetSingleTon() => GetSingleTon<Component>();

    protected override void OnDestroy()
    {
        if (SceneObject != mSingletonObj)
            return;
        hasDestroy = true;
        mSingletonObj = null;
    }
}
