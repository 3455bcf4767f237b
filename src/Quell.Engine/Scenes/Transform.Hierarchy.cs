using System.Runtime.InteropServices;

namespace Quell.Engine;

public partial class Transform
{
    /// <summary>The most levels a tree may have. Walks recurse, and must not overflow the stack.</summary>
    public const int MaxDepth = 200;

    private List<Transform>? children;

    [Script]
    public Transform? Parent { get; private set; }

    [Script]
    public Transform Root => Parent?.Root ?? this;

    /// <summary>The children in order. Do not hold it across anything that may change them.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    [Script]
    public int ChildCount => children?.Count ?? 0;

    /// <summary>The place among the parent's children, from 0. Values beyond either end mean that end.</summary>
    [Script]
    public int SiblingIndex
    {
        get => Parent?.children!.LastIndexOf(this) ?? 0;
        set
        {
            if (Parent?.children is not { } siblings)
                return;
            siblings.RemoveAt(SiblingIndex);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent.AnnounceChildrenChanged();
        }
    }

    /// <summary>The names from the root down to here, joined by "/".</summary>
    [Script]
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    private int Depth => 1 + (Parent?.Depth ?? 0);

    [Script]
    public Transform GetChild(int index) => Children[index];

    /// <summary>The child of that name, or the descendant at a path such as "bottom/bar/Text", if any.</summary>
    [Script]
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>Whether this is the other transform or lies below it.</summary>
    [Script]
    public bool IsWithin(Transform other) => this == other || Parent?.IsWithin(other) == true;

    /// <summary>Becomes the parent's last child, or a root, and stays where it is in the world.</summary>
    [Script]
    public void SetParent(Transform? parent) => SetParent(parent, keepWorld: true);

    /// <summary>Becomes the parent's last child, or a root, keeping either its world or its local placement.</summary>
    [Script]
    public void SetParent(Transform? parent, bool keepWorld)
    {
        ThrowIfDestroyed();
        if (parent == Parent || SceneObject.IsDying)
            return;
        if (parent is not null)
            CheckMayAdopt(parent);

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var former = Parent;
        former?.children!.RemoveAt(SiblingIndex);
        Parent = parent;
        if (parent is not null)
            (parent.children ??= []).Add(this);
        MarkStale();
        Stage.UpdateRoot(SceneObject);
        OnReparented();

        if (keepWorld)
        {
            LocalScale = scale * Reciprocal(parent?.WorldScale ?? Vector3.One);
            Rotation = rotation;
            Position = position;
        }

        AnnounceParentChanged();
        SceneObject.RefreshActive();
        former?.AnnounceChildrenChanged();
        parent?.AnnounceChildrenChanged();
    }

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name) && (slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Takes a dying object out of its parent.</summary>
    internal void Unlink()
    {
        if (Parent is not { } former)
            return;
        former.children!.RemoveAt(SiblingIndex);
        Parent = null;
        former.AnnounceChildrenChanged();
    }

    /// <summary>Takes over the placement, parent and children of the object's former transform.</summary>
    internal void Succeed(Transform former)
    {
        former.MarkStale();
        (localRotation, localScale, children) = (former.localRotation, former.localScale, former.children);
        Parent = former.Parent;
        Parent?.children![former.SiblingIndex] = this;
        (former.Parent, former.children) = (null, null);
        former.Retire();
        former.MarkDestroyed();

        OnReparented();

        // An object that was never moved rests wherever its new kind of transform does.
        if (former.localPosition != default)
            LocalPosition = former.localPosition;
        foreach (var child in Children)
        {
            child.Parent = this;
            child.OnReparented();
        }

        Parent?.AnnounceChildrenChanged();
    }

    /// <summary>Called on a new parent, in templates too, before a kept world placement is put back.</summary>
    private protected virtual void OnReparented()
    {
    }

    private void CheckMayAdopt(Transform parent)
    {
        parent.ThrowIfDestroyed();
        if (parent.IsWithin(this))
            throw new InvalidOperationException($"'{Name}' cannot be placed below itself.");
        if (parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
            throw new InvalidOperationException($"Only one of '{Name}' and '{parent.Name}' is a template.");
        if (parent.Depth + Height() > MaxDepth)
            throw new InvalidOperationException($"'{Name}' would be nested more than {MaxDepth} levels deep.");
    }

    private int Height()
    {
        var below = 0;
        foreach (var child in Children)
            below = Math.Max(below, child.Height());
        return below + 1;
    }

    private void AnnounceParentChanged()
    {
        if (!SceneObject.ActiveInScene)
            return;
        SceneObject.Dispatch<Component, int>(0, static (component, _) => component.OnParentChanged());
        for (var i = 0; i < ChildCount; i++)
            children![i].AnnounceParentChanged();
    }

    private void AnnounceChildrenChanged()
    {
        if (SceneObject.ActiveInScene)
            SceneObject.Dispatch<Component, int>(0, static (component, _) => component.OnChildrenChanged());
    }
}
