namespace Quell.Engine;

/// <summary>Puts together the objects and components of a template, before their stored members are set.</summary>
public static class TreeBuilder
{
    public static SceneObject AddObject(string name, SceneObject? parent)
    {
        var item = SceneObject.CreateTemplate(name);
        item.Transform.SetParent(parent?.Transform, keepWorld: false);
        return item;
    }

    /// <summary>One component for each type. One that another required is taken, and not added a second time.</summary>
    public static Component[] AddComponents(SceneObject item, ReadOnlySpan<Type> types)
    {
        var added = new Component[types.Length];
        for (var i = 0; i < types.Length; i++)
            added[i] = FindSpare(item, types[i], added) ?? item.AddComponent(types[i]);

        // A later component may have asked for another kind of transform.
        for (var i = 0; i < added.Length; i++)
        {
            if (added[i] is Transform)
                added[i] = item.Transform;
        }

        return added;
    }

    /// <summary>Whether content may name the type as a component or, with <see cref="Asset"/>, as an asset.</summary>
    public static bool CanMake<TBase>(Type? type) where TBase : EngineObject =>
        type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(typeof(TBase))
        && StoredType.Of(type).HasConstructor;

    /// <summary>The object, its components, and then the same for each child.</summary>
    internal static void Flatten(SceneObject item, List<EngineObject> parts)
    {
        parts.Add(item);
        foreach (var component in item.Components)
            parts.Add(component);
        foreach (var child in item.Transform.Children)
            Flatten(child.SceneObject, parts);
    }

    private static Component? FindSpare(SceneObject item, Type type, Component[] taken)
    {
        foreach (var component in item.Components)
        {
            if (component.GetType() == type && Array.IndexOf(taken, component) < 0)
                return component;
        }

        return null;
    }
}
