namespace Quell.Engine;

/// <summary>A named thing in the scene: a transform, a layer and the components that make it what it is.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const int LayerCount = 32;

    [Script]
    public SceneObject() : this("SceneObject")
    {
    }

    /// <summary>Makes an active root object in the scene.</summary>
    [Script]
    public SceneObject(string name, params Type[] componentTypes) : this(name, isTemplate: false)
    {
        foreach (var type in componentTypes)
            AddComponent(type);
    }

    private SceneObject(string name, bool isTemplate)
    {
        Name = name ?? "";
        IsTemplate = isTemplate;
        ActiveInScene = !isTemplate;
        RootNode = new LinkedListNode<SceneObject>(this);
        Transform = new Transform { SceneObject = this };
        components.Add(Transform);
        Stage.UpdateRoot(this);
    }

    [Script]
    public Transform Transform { get; private set; }

    /// <summary>One of 32 layers; cameras choose by layer what they draw.</summary>
    [Script(RunsNoScripts = true), Stored]
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, LayerCount);
            field = value;
        }
    }

    /// <summary>The object's own switch. Switching it off stops the object and everything below it.</summary>
    [Script, Stored]
    public bool Active
    {
        get;
        set
        {
            field = value;
            RefreshActive();
        }
    } = true;

    /// <summary>Whether the object and all above it are active and in the scene.</summary>
    [Script]
    public bool ActiveInScene { get; private set; }

    /// <summary>A persistent root, with all below it, outlives scene changes.</summary>
    [Script]
    public bool Persistent { get; set; }

    /// <summary>A template stands outside the scene, to be copied; its components never wake.</summary>
    [Script]
    public bool IsTemplate { get; private set; }

    internal LinkedListNode<SceneObject> RootNode { get; }

    /// <summary>Makes an object outside the scene. Templates can only be parents and children of templates.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, isTemplate: true);

    /// <summary>Moves this template tree into the scene, keeping its local placement, and wakes it.</summary>
    public void EnterStage(Transform? parent = null)
    {
        Enter(this);
        Stage.UpdateRoot(this);
        try
        {
            Transform.SetParent(parent, keepWorld: false);
        }
        catch
        {
            DestroyNow(this);
            throw;
        }

        RefreshActive();
    }

    /// <summary>Moves several template trees into the scene, so that each can find the others when it wakes.</summary>
    public static void EnterStage(IReadOnlyList<SceneObject> roots)
    {
        using var changed = new Borrowed<Component>();
        foreach (var root in roots)
        {
            Enter(root);
            Stage.UpdateRoot(root);
            root.SpreadActive(changed.List);
        }

        WakeAndRefresh(changed.List);
    }

    /// <summary>Brings the subtree's components in line with the switches above them.</summary>
    internal void RefreshActive()
    {
        using var changed = new Borrowed<Component>();
        SpreadActive(changed.List);
        WakeAndRefresh(changed.List);
    }

    private protected override void TearDown()
    {
        RefreshActive();
        foreach (var component in components.ToArray())
            component.Retire();

        while (Transform.Children is [.., var child])
        {
            // A child already on its way out is the one whose last calls are destroying this object.
            if (child.SceneObject.IsDying)
                child.Unlink();
            else
                DestroyNow(child.SceneObject);
        }

        Transform.Unlink();
        Stage.UpdateRoot(this);
        foreach (var component in components)
            component.MarkDestroyed();
    }

    private static void Enter(SceneObject item)
    {
        item.IsTemplate = false;
        foreach (var child in item.Transform.Children)
            Enter(child.SceneObject);
    }

    // All flags are set before any call is made, so a callback sees the whole change.
    private void SpreadActive(List<Component> changed)
    {
        var active = Active && !IsTemplate && !IsDying && Transform.Parent?.SceneObject.ActiveInScene != false;
        if (active == ActiveInScene)
            return;

        ActiveInScene = active;
        changed.AddRange(components);
        foreach (var child in Transform.Children)
            child.SceneObject.SpreadActive(changed);
    }

    private static void WakeAndRefresh(List<Component> changed)
    {
        foreach (var component in changed)
            component.Wake();
        foreach (var component in changed)
            component.Refresh();
    }
}
