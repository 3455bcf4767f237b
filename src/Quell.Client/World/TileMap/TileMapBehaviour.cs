namespace Quell.Client.HaldenTileMap;

/// <summary>A rectangle of sprite tiles, drawn by a child object. Tile (0, 0) is at the bottom left.</summary>
public class TileMapBehaviour : Component
{
    [Stored] private TileMapData? m_tileMapData;
    [Stored] private TileMeshSettings? m_tileMeshSettings;

    private TileChunkManager? m_chunkManager;
    private Color[] emptyColors = [];

    // Kept apart from the settings, which a script may change in place before it assigns them again.
    private int? resolution;

    /// <summary>
    /// A new resolution empties the map. A new mesh mode takes <see cref="DestroyMesh"/> first, since a chunk keeps
    /// its kind.
    /// </summary>
    [Script]
    public TileMeshSettings MeshSettings
    {
        get => m_tileMeshSettings ??= new TileMeshSettings(2, 2);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var before = resolution ?? MeshSettings.TileResolution;
            ChunkManager.Settings = value;
            if (before != value.TileResolution)
                Tiles.Clear();
            (m_tileMeshSettings, resolution) = (value, value.TileResolution);
            Tiles.SetSize(value.TilesX, value.TilesY);
        }
    }

    /// <summary>The number of tiles that hold a sprite.</summary>
    [Script]
    public int TileCount => Tiles.Count;

    /// <summary>Whether there is a chunk to draw on. Asking makes one if it is missing.</summary>
    [Script]
    public bool HasMesh => ChunkManager.Chunk is not null;

    internal TileChunkManager ChunkManager
    {
        get
        {
            if (m_chunkManager is null)
                Log.Info("Recreating TileMeshGrid");
            return m_chunkManager ??= NewChunkManager();
        }
    }

    private TileMapData Tiles => m_tileMapData ??= NewTiles();

    private TileMeshBehaviour Chunk =>
        ChunkManager.Chunk ?? throw new InvalidOperationException("MeshGrid has not yet been created.");

    private TileMeshSingleQuadBehaviour PaintedChunk => Chunk as TileMeshSingleQuadBehaviour
        ?? throw new InvalidOperationException("Painting tiles is only supported in SingleQuad MeshMode");

    /// <summary>Applies the settings and draws every tile that holds a sprite.</summary>
    [Script]
    public void CreateMesh()
    {
        ChunkManager.Settings = MeshSettings;
        for (var x = 0; x < Tiles.SizeX; x++)
        {
            for (var y = 0; y < Tiles.SizeY; y++)
                SetTile(x, y, Tiles.GetItem(x, y));
        }
    }

    /// <summary>Destroys what is drawn. The tiles keep their sprites.</summary>
    [Script]
    public void DestroyMesh() => ChunkManager.DeleteAllChunks();

    /// <summary>Forgets every tile's sprite. What is drawn stays.</summary>
    [Script]
    public void ClearTiles() => Tiles.Clear();

    /// <summary>Draws a tile and remembers its sprite. Without a sprite nothing happens.</summary>
    [Script]
    public void SetTile(int x, int y, Sprite? sprite)
    {
        if (!sprite.IsAlive())
            return;

        // Drawing comes first, so that a sprite that the chunk refuses is not kept either.
        ChunkManager.Chunk?.SetTile(x, y, sprite);
        Tiles.SetItem(x, y, sprite);
    }

    /// <summary>Fills a tile's pixels with a colour, in single-quad mode. The tile keeps its sprite.</summary>
    [Script]
    public void PaintTile(int x, int y, Color color) => PaintedChunk.SetTile(x, y, color);

    /// <summary>Makes a tile's pixels transparent, in single-quad mode. The tile keeps its sprite.</summary>
    [Script]
    public void PaintEmptyTile(int x, int y)
    {
        var chunk = PaintedChunk;
        Array.Resize(ref emptyColors, chunk.PixelsPerTile);
        chunk.SetTile(x, y, emptyColors);
    }

    [Script]
    public bool IsInBounds(int x, int y) => Tiles.IsInBounds(x, y);

    [Script]
    public Rect GetTileBoundsLocal(int x, int y) => Chunk.GetTileBoundsLocal(x, y);

    /// <summary>The local bounds moved by the map's world position; scale and rotation do not count.</summary>
    [Script]
    public Rect GetTileBoundsWorld(int x, int y) => Chunk.GetTileBoundsWorld(x, y);

    protected override void OnWake()
    {
        m_chunkManager ??= NewChunkManager();
        resolution = MeshSettings.TileResolution;
        CreateMesh();
    }

    protected override void OnDestroy()
    {
        m_chunkManager?.DeleteAllChunks();
        m_chunkManager = null;
        m_tileMapData?.Clear();
    }

    private TileChunkManager NewChunkManager()
    {
        var manager = new TileChunkManager();
        manager.Initialize(this, MeshSettings);
        return manager;
    }

    private TileMapData NewTiles()
    {
        var tiles = new TileMapData();
        tiles.SetSize(MeshSettings.TilesX, MeshSettings.TilesY);
        return tiles;
    }
}
