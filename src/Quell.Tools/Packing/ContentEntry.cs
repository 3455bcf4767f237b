namespace Quell.Tools;

/// <summary>An asset, template or scene that is being packed. It exists at once and is filled in on demand.</summary>
/// <param name="Source">The file to blame for it.</param>
internal sealed record ContentEntry(string Path, EngineObject Item, string Source)
{
    private bool begun;

    public bool IsScene { get; init; }

    /// <summary>Sets the members of the item, which may refer to other entries.</summary>
    public Action? Fill { get; init; }

    /// <summary>Fills the item, once. Entries that refer to each other see each other half filled.</summary>
    public void Complete()
    {
        if (begun)
            return;
        begun = true;
        Fill?.Invoke();
    }

    public bool Clashes(ContentEntry other) => other.IsScene == IsScene && other.Item.GetType() == Item.GetType()
        && other.Path.Equals(Path, StringComparison.OrdinalIgnoreCase);

    public void WriteTo(BundleWriter writer)
    {
        if (IsScene)
            writer.AddScene(Path, (SceneObject)Item);
        else
            writer.Add(Path, Item);
    }
}
