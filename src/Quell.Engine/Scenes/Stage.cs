namespace Quell.Engine;

/// <summary>Everything that is in the scene now: the root objects, oldest first.</summary>
public static class Stage
{
    private static readonly LinkedList<SceneObject> RootList = [];

    public static IReadOnlyCollection<SceneObject> Roots => RootList;

    /// <summary>How many objects the scene holds, active or not.</summary>
    [Script]
    public static int ObjectCount => FindAll<Transform>(includeInactive: true).Count;

    /// <summary>The first active object at a path. The path may start anywhere, or with "/" at a root.</summary>
    [Script]
    public static SceneObject? Find(string path)
    {
        var rooted = path.StartsWith('/');
        foreach (var root in RootList)
        {
            if (Find(root.Transform, path.AsSpan(rooted ? 1 : 0), searchBelow: !rooted) is { } found)
                return found;
        }

        return null;
    }

    public static T? FindComponent<T>() where T : class => FindComponent(typeof(T)) as T;

    /// <summary>The first such component on an active object.</summary>
    [Script]
    public static Component? FindComponent(Type type)
    {
        foreach (var root in RootList)
        {
            if (root.ActiveInScene && root.GetComponentInChildren(type) is { } found)
                return found;
        }

        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        foreach (var root in RootList)
        {
            if (includeInactive || root.ActiveInScene)
                root.GetComponentsInChildren(found, includeInactive);
        }

        return found;
    }

    /// <summary>Destroys every root that is not persistent, to make room for another scene.</summary>
    internal static void DestroyTransient() => DestroyRoots(static root => !root.Persistent);

    internal static void DestroyAll()
    {
        DestroyTransient();
        DestroyRoots(static _ => true);
    }

    /// <summary>Makes a call on every component of an active object.</summary>
    internal static void Broadcast(Call call)
    {
        foreach (var component in FindAll<Component>())
        {
            if (!component.IsDying)
                component.Make(call);
        }
    }

    /// <summary>Lists or unlists an object after a change to what makes it a root.</summary>
    internal static void UpdateRoot(SceneObject item)
    {
        var isRoot = item is { IsTemplate: false, IsDying: false, Transform.Parent: null };
        if (isRoot && item.RootNode.List is null)
            RootList.AddLast(item.RootNode);
        else if (!isRoot && item.RootNode.List is not null)
            RootList.Remove(item.RootNode);
    }

    private static void DestroyRoots(Func<SceneObject, bool> doomed)
    {
        // Last calls may make new roots, which must go too; the bound is for objects that always leave an heir.
        for (var round = 0; round < 8 && RootList.Any(doomed); round++)
        {
            foreach (var root in RootList.Where(doomed).ToArray())
            {
                if (root.Transform.Parent is null)
                    EngineObject.DestroyNow(root);
            }
        }
    }

    private static SceneObject? Find(Transform at, ReadOnlySpan<char> path, bool searchBelow)
    {
        if (!at.SceneObject.ActiveInScene)
            return null;
        if (path.SequenceEqual(at.Name))
            return at.SceneObject;
        if (path.StartsWith(at.Name) && path[at.Name.Length] == '/'
            && at.Find(path[(at.Name.Length + 1)..]) is { SceneObject: { ActiveInScene: true } below })
            return below;

        foreach (var child in searchBelow ? at.Children : [])
        {
            if (Find(child, path, searchBelow) is { } found)
                return found;
        }

        return null;
    }
}
