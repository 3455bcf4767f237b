/*
 * Builds a tree of scene objects in two stages. The constructor makes the object, its components
 * and, by recursion, its children, so the whole tree exists before Fill is called on the root.
 * Fill then sets members across the tree and only afterwards runs the components' hooks, so a
 * reference may point anywhere in the tree and a hook finds the members already set.
 */
namespace Quell.Tools;

/// <summary>One object of a template or scene, built from its JSON: first the whole tree, then the members.</summary>
internal sealed class ObjectSource
{
    private const string Children = "children";

    private static readonly Dictionary<string, string> TransformKeys = new()
    {
        ["position"] = nameof(Transform.LocalPosition),
        ["rotation"] = nameof(Transform.LocalRotation),
        ["scale"] = nameof(Transform.LocalScale),
    };

    private readonly SourceValue source;
    private readonly ObjectSource? parent;
    /// <summary>
    /// The full key is kept for paths, while the object is named by the part before #: "Row#2"
    /// makes an object named Row that paths reach as Row#2.
    /// </summary>
    private readonly OrderedDictionary<string, ObjectSource> children = [];
    private readonly (Component Component, SourceValue Members)[] components;

    public ObjectSource(string name, SourceValue source, ObjectSource? parent = null)
    {
        (this.source, this.parent) = (source, parent);
        Item = TreeBuilder.AddObject(name, parent?.Item);

        // What is neither children nor one of the object's own keys must be a component. Own keys
        // match by exact case, so "Active" is looked up as a component type.
        var described = Present(source).Where(member => member.Key != Children && FindOwn(member.Key) is null).ToList();
        if (described.Count >= BundleFormat.MaxComponents)
            throw source.Mistake("this object has too many components");
        var types = described.Select(member => ComponentType(member.Key, member.Value)).ToArray();
        components = [.. TreeBuilder.AddComponents(Item, types).Zip(described.Select(member => member.Value))];

        foreach (var (key, child) in source[Children] is { IsNull: false } list ? Present(list) : [])
            children[key] = new ObjectSource(NameOf(key), child, this);
    }

    public SceneObject Item { get; }

    public void Fill(FieldBinder binder)
    {
        SetMembers(binder);
        Finish();
    }

    // A null takes away a child or a component that came with a "use".
    private static IEnumerable<KeyValuePair<string, SourceValue>> Present(SourceValue value) =>
        value.AsObject().Where(member => !member.Value.IsNull);

    // "Row#2" is a second "Row".
    private static string NameOf(string key) => key.Split('#')[0];

    private static Type ComponentType(string key, SourceValue value) =>
        TypeCatalog.Find(NameOf(key)) is var type && TreeBuilder.CanMake<Component>(type)
            ? type!
            : throw value.Mistake(char.IsLower(key.FirstOrDefault())
                ? "an object has components and the keys use, active, layer, position, rotation, scale and children"
                : $"there is no component type '{NameOf(key)}'");

    private static StoredMember? FindOwn(string key) => key switch
    {
        "active" or "layer" => StoredType.Of(typeof(SceneObject)).Find(key, StringComparison.OrdinalIgnoreCase),
        _ => TransformKeys.TryGetValue(key, out var name) ? StoredType.Of(typeof(Transform)).Find(name) : null,
    };

    private void SetMembers(FieldBinder binder)
    {
        // Each object resolves paths from itself, so it works with its own copy of the binder.
        binder = binder with { FindObject = Find };
        // The parent's layer is set first so that a layer key can override it. Children come last
        // because they start from this object's final layer.
        Item.Layer = parent?.Item.Layer ?? 0;
        foreach (var (component, members) in components)
            binder.SetMembers(component, members);
        foreach (var (key, value) in Present(source))
        {
            if (FindOwn(key) is { } member)
                binder.Set(TransformKeys.ContainsKey(key) ? Item.Transform : Item, member, value);
        }

        foreach (var child in children.Values)
            child.SetMembers(binder);
    }

    private void Finish()
    {
        // For a component that no key described, Array.Find gives a default pair with null
        // Members, and its hook's complaint is placed at the object itself.
        foreach (var component in Item.Components)
            FieldBinder.Finish(component, Array.Find(components, own => own.Component == component).Members ?? source);
        foreach (var child in children.Values)
            child.Finish();
    }

    private SceneObject Find(SourceValue reference)
    {
        var path = reference.AsText();
        var at = this;
        // A leading slash starts at the root, and empty steps are dropped: "/Panel/Row#2" climbs
        // to the root, then goes down to Panel and its child Row#2.
        while (path.StartsWith('/') && at.parent is not null)
            at = at.parent;

        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            at = step switch
            {
                "." => at,
                ".." => at.parent ?? throw reference.Mistake($"'{path}' leads above the root"),
                _ => at.children.GetValueOrDefault(step)
                    ?? throw reference.Mistake($"'{at.Item.Name}' has no child '{step}'"),
            };
        }

        return at.Item;
    }
}
