namespace Quell.Client.HaldenTileMap;

/// <summary>A chunk of a tile map: the mesh and the material that draw its tiles.</summary>
[Requires(typeof(MeshFilter), typeof(MeshRenderer))]
public abstract class TileMeshBehaviour : Component
{
    private const int SortingOrder = -2;

    private Material? m_material;
    private TileMeshSettings? m_settings;
    private Mesh? m_mesh;

    /// <summary>Writing settings that differ from the present ones builds a new mesh.</summary>
    [Script]
    public virtual TileMeshSettings? Settings
    {
        get => m_settings;
        set
        {
            if (IsBuiltFor(value))
                return;
            Check(value!);
            (m_settings, Built) = (value, value!.Copy());

            DestroyNow(m_mesh);
            SceneObject.GetOrAddComponent<MeshFilter>().Mesh = m_mesh = CreateMesh();
            var renderer = SceneObject.GetOrAddComponent<MeshRenderer>();
            (renderer.Material, renderer.SortingOrder) = (Material, SortingOrder);
        }
    }

    public Material Material => m_material ??= new Material(Shader.Find("Sprites/Default")) { Color = Color.White };

    public Texture? MaterialTexture
    {
        get => Material.MainTexture;
        set => Material.MainTexture = value;
    }

    /// <summary>The settings as they were when the mesh was built, whatever a script has done to them since.</summary>
    protected TileMeshSettings Built { get; private set; } = new();

    protected Mesh? Mesh => m_mesh;

    [Script]
    public abstract void SetTile(int x, int y, Sprite sprite);

    [Script]
    public Rect GetTileBoundsLocal(int x, int y) =>
        new(new Vector2(x, y) * Built.TileSize, new Vector2(Built.TileSize));

    /// <summary>The local bounds moved by the chunk's world position; scale and rotation do not count.</summary>
    [Script]
    public Rect GetTileBoundsWorld(int x, int y) =>
        new(GetTileBoundsLocal(x, y).Min + Transform.Position.AsVector2(), new Vector2(Built.TileSize));

    /// <summary>A mesh of equal quads, row by row from the bottom, whose texture coordinates are all (0, 0).</summary>
    protected static Mesh CreateQuads(int columns, int rows, Vector2 size)
    {
        var count = checked(columns * rows);
        var vertices = new Vector3[checked(count * 4)];
        var triangles = new int[checked(count * 6)];
        for (var i = 0; i < vertices.Length; i++)
        {
            var (quad, corner) = Math.DivRem(i, 4);
            vertices[i] = new Vector3(new Vector2(quad % columns + corner % 2, quad / columns + corner / 2) * size, 0);
        }

        ReadOnlySpan<int> corners = [0, 2, 3, 0, 3, 1];
        for (var i = 0; i < triangles.Length; i++)
            triangles[i] = i / 6 * 4 + corners[i % 6];

        return new Mesh
        {
            Name = "TileMapMesh",
            Vertices = vertices,
            Triangles = triangles,
            Normals = [.. Enumerable.Repeat(Vector3.UnitZ, vertices.Length)],
            Uv = new Vector2[vertices.Length],
        };
    }

    protected abstract Mesh CreateMesh();

    protected bool IsBuiltFor(TileMeshSettings? value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return m_settings is not null && value.Equals(Built);
    }

    /// <summary>Refuses settings before anything has changed.</summary>
    protected virtual void Check(TileMeshSettings settings)
    {
        var negative = settings.TilesX < 0 ? "TilesX"
            : settings.TilesY < 0 ? "TilesY"
            : settings.TileResolution < 0 ? "TilesResolution"
            : settings.TileSize < 0 ? "TileSize"
            : null;
        if (negative is not null)
            throw new ArgumentException($"{negative} cannot be less than zero");
    }

    protected override void OnDestroy()
    {
        m_mesh?.Clear();
        DestroyNow(m_mesh);
        m_mesh = null;
        MaterialTexture = null;
        DestroyNow(m_material);
    }
}
