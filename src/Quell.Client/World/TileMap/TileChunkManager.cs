/*
 * Keeps a tile map's chunks as child objects of the map, named by chunk index, with a grid of
 * references to them as a cache. Initialize comes first and only once; it stores the map and the
 * settings but makes no chunk. Writing Settings or reading Chunk then goes through GetChunk, which
 * tries the cache, then a child of the right name, and creates a chunk only when both are missing.
 */
namespace Quell.Client.HaldenTileMap;

/// <summary>Finds, makes and deletes the chunks that draw a tile map. One chunk, (0, 0), spans a whole map.</summary>
public sealed class TileChunkManager
{
    private const string ChunkNameFormat = "Mesh@{0},{1}";

    /// <summary>
    /// An entry can be null or refer to a destroyed chunk, so readers check that it is alive before
    /// using it.
    /// </summary>
    private readonly Grid<TileMeshBehaviour?> m_chunks = new();
    private TileMapBehaviour? m_parent;
    private TileMeshSettings? m_settings;

    [Script]
    public TileChunkManager()
    {
    }

    [Script]
    public bool Initialized { get; private set; }

    /// <summary>The settings of every chunk. Writing them makes the first chunk when there is none.</summary>
    [Script]
    public TileMeshSettings? Settings
    {
        get => m_settings;
        set
        {
            if (!Initialized)
            {
                throw new InvalidOperationException(
                    "The TileMeshGrid needs to be initialized before applying settings");
            }

            ArgumentNullException.ThrowIfNull(value);

            // Stored before any chunk is fetched, since GetChunk divides by its tile counts and
            // CreateChunk picks the component from its mesh mode.
            m_settings = value;
            var present = m_chunks.Where(chunk => chunk.IsAlive()).ToList();
            if (present.Count == 0)
            {
                SetNumChunks(1, 1);
                present.Add(GetChunk(0, 0));
            }

            foreach (var chunk in present)
                chunk?.Settings = value;
        }
    }

    /// <summary>The tiles across and up one chunk.</summary>
    [Script]
    public Vector2 ChunkSize => m_settings is null ? Vector2.Zero : new Vector2(m_settings.TilesX, m_settings.TilesY);

    /// <summary>Chunk (0, 0), which is made when it is missing.</summary>
    [Script]
    public TileMeshBehaviour? Chunk
    {
        get
        {
            var chunk = GetChunk(0, 0);
            // A chunk adopted by name may have no settings yet, whereas CreateChunk has already
            // assigned them.
            chunk?.Settings ??= m_settings;
            return chunk;
        }
    }

    private Transform Root => m_parent?.Transform ?? throw NotInitialized();

    [Script]
    public void Initialize(TileMapBehaviour parent, TileMeshSettings settings)
    {
        if (Initialized)
            throw new InvalidOperationException("Already initialized");
        (m_parent, m_settings, Initialized) = (parent, settings, true);
    }

    /// <summary>Destroys every child of the map whose name begins with "Mesh".</summary>
    [Script]
    public void DeleteAllChunks()
    {
        // Loops over a copy, because destroying a child changes the list of children.
        foreach (var child in Root.Children.ToArray())
        {
            if (child.Name.StartsWith("Mesh", StringComparison.Ordinal))
                EngineObject.DestroyNow(child.SceneObject);
        }

        m_chunks.Clear();
    }

    /// <summary>
    /// Takes chunk indexes, not tile coordinates as GetChunk does: (1, 0) removes the child
    /// "Mesh@1,0".
    /// </summary>
    [Script]
    public void DeleteChunk(int x, int y)
    {
        if (Root.Find(NameOf(x, y)) is not { } child)
            return;
        EngineObject.DestroyNow(child.SceneObject);
        m_chunks.SetItem(x, y, null);
    }

    /// <summary>
    /// Maps a tile to its chunk by integer division: with 4 tiles across, tile 3 is in chunk 0 and
    /// tile 4 in chunk 1. A tile count of zero gives index 0 instead of dividing by zero.
    /// </summary>
    internal TileMeshBehaviour? GetChunk(int tileX, int tileY)
    {
        var settings = m_settings ?? throw NotInitialized();
        var x = settings.TilesX == 0 ? 0 : tileX / settings.TilesX;
        var y = settings.TilesY == 0 ? 0 : tileY / settings.TilesY;
        if (m_chunks.GetItem(x, y).Live() is { } known)
            return known;
        if (Root.Find(NameOf(x, y)) is not { } child)
            return CreateChunk(x, y);

        // A child without the component is logged and yields null; no second child of that name is
        // created beside it.
        var found = child.GetComponent<TileMeshBehaviour>();
        if (found is null)
            Log.Error($"Child '{child.Name}' was found but didn't have a TileMeshBehaviour", m_parent);
        m_chunks.SetItem(x, y, found);
        return found;
    }

    private static string NameOf(int x, int y) => string.Format(ChunkNameFormat, x, y);

    private static InvalidOperationException NotInitialized() => new("The TileMeshGrid has not been initialized");

    private void SetNumChunks(int x, int y) => m_chunks.SetSize(x, y, null);

    private TileMeshBehaviour CreateChunk(int x, int y)
    {
        // Chosen before the object is made, so an unsupported mode throws without leaving an empty
        // child behind.
        var kind = m_settings?.MeshMode switch
        {
            MeshMode.SingleQuad => typeof(TileMeshSingleQuadBehaviour),
            MeshMode.QuadGrid => typeof(TileMeshQuadGridBehaviour),
            var mode => throw new InvalidOperationException($"Mesh mode not implemented: {mode}"),
        };

        var item = new SceneObject(NameOf(x, y)) { Layer = Root.SceneObject.Layer };
        var chunk = (TileMeshBehaviour)item.AddComponent(kind);
        item.Transform.SetParent(Root, keepWorld: false);
        chunk.Settings = m_settings;
        m_chunks.SetItem(x, y, chunk);
        return chunk;
    }
}
