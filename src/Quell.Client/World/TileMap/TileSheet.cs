namespace Quell.Client.HaldenTileMap;

/// <summary>Sprites by number, so that a map can be written down as numbers.</summary>
public sealed class TileSheet : Asset
{
    [Stored] private List<TileEntry> m_tiles = [];

    [Script]
    public TileSheet()
    {
    }

    [Script]
    public int Count => m_tiles.Count;

    /// <summary>A new list of the sprites' names.</summary>
    [Script]
    public List<string> Names => m_tiles.ConvertAll(entry => entry.Sprite?.Name ?? "");

    /// <summary>A new list of the ids.</summary>
    [Script]
    public List<int> Ids => m_tiles.ConvertAll(entry => entry.Id);

    /// <summary>Adds a sprite under the lowest free id, and gives that id.</summary>
    [Script]
    public int Add(Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var id = Enumerable.Range(0, Count + 1).Except(Ids).First();
        m_tiles.Add(new TileEntry { Id = id, Sprite = sprite });
        return id;
    }

    [Script]
    public void Remove(int id)
    {
        if (Find(id) is { } entry)
            m_tiles.Remove(entry);
    }

    [Script]
    public Sprite? Get(int id) => (Find(id) ?? throw new KeyNotFoundException($"{id}")).Sprite;

    /// <summary>The id of the sprite with that name.</summary>
    [Script]
    public int Lookup(string spriteName) => (Find(spriteName) ?? throw new KeyNotFoundException(spriteName)).Id;

    /// <summary>The name of the sprite with that id.</summary>
    [Script]
    public string Lookup(int id) => Get(id)?.Name ?? "";

    [Script]
    public bool Contains(string name) => Find(name) is not null;

    [Script]
    public bool Contains(int id) => Find(id) is not null;

    private TileEntry? Find(int id) => m_tiles.Find(entry => entry.Id == id);

    private TileEntry? Find(string name) => m_tiles.Find(entry => entry.Sprite?.Name == name);

    private sealed class TileEntry
    {
        [Stored] public int Id;
        [Stored] public Sprite? Sprite;
    }
}
