/*
 * Holds an object's components and covers adding, finding and calling them. The list keeps the
 * transform at index 0 and the others in the order they were added. Adding first brings in the
 * required components, then attaches the new one, wakes it and lets it run if its object allows.
 * Searches go through this list and then recurse along the transform tree, down or up. Dispatch
 * and Send walk a copy of the list, because the code they call may change it.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Quell.Engine;

public sealed partial class SceneObject
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, Type[]> RequiredByType = [];

    private readonly List<Component> components = new(2);

    /// <summary>The transform, then the rest in the order they were added. Do not hold it across a callback.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    [Script]
    public Component AddComponent(string typeName) =>
        AddComponent(TypeCatalog.Find(typeName) ?? throw new ArgumentException($"There is no type '{typeName}'."));

    /// <summary>Adds a component and wakes it. A kind of transform takes the place of the plain one.</summary>
    [Script]
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{TypeCatalog.NameOf(type)} is not a component that can be added.");
        // Asking for Transform itself, or for a class the current transform already derives from,
        // changes nothing. Another kind goes on to replace it.
        if (type.IsInstanceOfType(Transform))
            return Transform;

        // Requirements come first, so the new component finds them when it wakes. One already
        // present counts, also as a subclass, and each added one brings its own requirements by
        // the same path.
        foreach (var required in RequiredBy(type))
            GetOrAddComponent(required);

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        // Wake and Refresh read the owner, so it must be set before them; the constructor has
        // already run without it.
        component.SceneObject = this;
        if (component is Transform successor)
        {
            var predecessor = Transform;
            // Index 0 and the property must always name the same transform, so both switch before
            // the successor takes over from the old one.
            components[0] = Transform = successor;
            successor.Succeed(predecessor);
        }
        else
        {
            components.Add(component);
        }

        // The order matters, because Refresh returns at once for a component that has not woken.
        // If the object is inactive, both calls are normally without effect, and RefreshActive
        // repeats them when it becomes active.
        component.Wake();
        component.Refresh();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    [Script]
    public Component GetOrAddComponent(Type type) => GetComponent(type) ?? AddComponent(type);

    /// <summary>The first component of a class or interface, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in Components)
        {
            if (component is T found)
                return found;
        }

        return null;
    }

    [Script]
    public Component? GetComponent(Type type)
    {
        foreach (var component in Components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    /// <summary>
    /// An unknown type name gives null here, whereas adding by an unknown name throws.
    /// </summary>
    [Script]
    public Component? GetComponent(string typeName) =>
        TypeCatalog.Find(typeName) is { } type ? GetComponent(type) : null;

    [Script]
    public Component[] GetComponents(Type type) => [.. components.Where(type.IsInstanceOfType)];

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentInChildren(typeof(T), includeInactive) as T;

    [Script]
    public Component? GetComponentInChildren(Type type) => GetComponentInChildren(type, false);

    /// <summary>The first such component on this object or, depth first, on the active objects below it.</summary>
    [Script]
    public Component? GetComponentInChildren(Type type, bool includeInactive)
    {
        if (GetComponent(type) is { } own)
            return own;

        foreach (var child in Transform.Children)
        {
            var item = child.SceneObject;
            // Tests the child's own switch, not whether it is active in the scene, so the search
            // also works inside templates. A child that is switched off hides its whole subtree,
            // but the object the search starts from is looked at in any case.
            if ((includeInactive || item.Active) && item.GetComponentInChildren(type, includeInactive) is { } found)
                return found;
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    [Script]
    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false) =>
        [.. GetComponentsInChildren<Component>(includeInactive).Where(type.IsInstanceOfType)];

    /// <summary>Appends every such component of this object and, depth first, of the active objects below it.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
                found.Add(match);
        }

        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.Active)
                child.SceneObject.GetComponentsInChildren(found, includeInactive);
        }
    }

    public T? GetComponentInParents<T>() where T : class => GetComponentInParents(typeof(T)) as T;

    /// <summary>The nearest such component, on this object or above it.</summary>
    [Script]
    public Component? GetComponentInParents(Type type) =>
        GetComponent(type) ?? Transform.Parent?.SceneObject.GetComponentInParents(type);

    /// <summary>Hands an event to each running component that listens to it, and tells whether there was one.</summary>
    /// <remarks>Listeners may add and destroy what they like; what they throw is logged.</remarks>
    public bool Dispatch<TListener, TEvent>(TEvent data, Action<TListener, TEvent> deliver) where TListener : class
    {
        using var snapshot = new Borrowed<Component>();
        // The copy fixes who can be called: a component added by a listener is not reached by this
        // event, and one that a listener stops is skipped, since IsRunning is read at its turn.
        snapshot.List.AddRange(components);
        var heard = false;
        foreach (var component in snapshot.List)
        {
            if (!component.IsRunning || component is not TListener listener)
                continue;

            // Set before the call, so a listener that throws still counts as having heard.
            heard = true;
            try
            {
                deliver(listener, data);
            }
            catch (Exception error)
            {
                Log.Exception(error, component);
            }
        }

        return heard;
    }

    /// <summary>Makes a named call on every component that takes it, and tells whether one did.</summary>
    [Script]
    public bool Send(string methodName, object? argument)
    {
        var heard = false;
        foreach (var component in components.ToArray())
        {
            // Unlike Dispatch, this also reaches disabled components and inactive objects; only
            // those being destroyed are passed over.
            if (component.IsDying || FindNamedCall(component.GetType(), methodName) is not { } method)
                continue;

            heard = true;
            try
            {
                // A method without parameters is called and the argument dropped. An argument of
                // the wrong type makes Invoke throw, which is logged like a failure in the method.
                object?[] arguments = method.GetParameters().Length == 0 ? [] : [argument];
                // Without this flag the log would get reflection's wrapper exception in place of
                // the method's own.
                method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            }
            catch (Exception error)
            {
                Log.Exception(error, component);
            }
        }

        return heard;
    }

    /// <summary>
    /// Called at the end of a component's own teardown, after its last calls, so it can still be
    /// found while they run.
    /// </summary>
    internal void Remove(Component component) => components.Remove(component);

    /// <summary>
    /// Looks at the most derived class first and then climbs, because reflection on a derived type
    /// leaves out the private methods of its bases. Running out of base types gives null.
    /// </summary>
    private static MethodInfo? FindNamedCall(Type? type, string name) => type is null
        ? null
        : type.GetMethods(AnyInstance).FirstOrDefault(m => m.Name == name && m.IsDefined(typeof(NamedCallAttribute)))
            ?? FindNamedCall(type.BaseType, name);

    private static Type[] RequiredBy(Type type)
    {
        if (!RequiredByType.TryGetValue(type, out var required))
        {
            // The lookup includes marks on base classes, so a subclass inherits their
            // requirements. The result is kept per type, as reflection need only run once.
            required = [.. type.GetCustomAttributes<RequiresAttribute>().SelectMany(mark => mark.Types)];
            RequiredByType[type] = required;
        }

        return required;
    }
}
