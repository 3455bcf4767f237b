namespace Quell.Client.Tessellan;

/// <summary>
/// The world map: its cells, routes and regions, and the taps on it. Cells count from the top left corner, where the
/// map's object stands, so their positions lie below it.
/// </summary>
public sealed partial class TiledMap : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called with the cell when a pointer is pressed and released on the same one.</summary>
    [Script(Access.Write)] public ClickTiledMapCallback? clickHandler;

    [Script, Stored] public MapOrientation Orientation;
    [Script, Stored] public MapStaggerAxis StaggerAxis;
    [Script, Stored] public MapStaggerIndex StaggerIndex;
    [Script, Stored] public int HexSideLength;
    [Script, Stored] public int NumLayers;
    [Script, Stored] public int NumTilesWide;
    [Script, Stored] public int NumTilesHigh;
    [Script, Stored] public int TileWidth;
    [Script, Stored] public int TileHeight;
    [Script, Stored] public float ExportScale = 1;
    [Script, Stored] public int OriginPointX;
    [Script, Stored] public int OriginPointY;
    [Script, Stored] public int MapWidthInPixels;
    [Script, Stored] public int MapHeightInPixels;
    [Script, Stored] public TileMetas? metas;
    [Script, Stored] public TiledPolygons? polygons;

    private AStarGrid? m_grid;
    [Stored] private AStarGraph? m_graph;
    private bool mIsInitialize;
    private bool mPointerDown;
    private Node? mEndNode;

    public delegate void ClickTiledMapCallback(Vector2 point);

    public enum MapOrientation { Orthogonal, Isometric, Staggered, Hexagonal }

    public enum MapStaggerAxis { X, Y }

    public enum MapStaggerIndex { Odd, Even }

    /// <summary>Whether the map has woken.</summary>
    [Script]
    public bool IsInitialize => mIsInitialize;

    /// <summary>The cluster graph. A new one takes effect when the map wakes.</summary>
    public AStarGraph? Graph { get => m_graph; set => m_graph = value; }

    [Script]
    public bool AreTilesStaggered() => Orientation is MapOrientation.Staggered or MapOrientation.Hexagonal;

    /// <summary>The map's place in the world if it were not scaled.</summary>
    [Script]
    public Rect GetMapRect() => RectOfSize(MapWidthInPixels, MapHeightInPixels);

    [Script]
    public Rect GetMapRectInPixelsScaled() => RectOfSize(GetMapWidthInPixelsScaled(), GetMapHeightInPixelsScaled());

    [Script]
    public float GetMapWidthInPixelsScaled() => MapWidthInPixels * Transform.WorldScale.X * ExportScale;

    [Script]
    public float GetMapHeightInPixelsScaled() => MapHeightInPixels * Transform.WorldScale.Y * ExportScale;

    /// <summary>A cell's width under the map's own scale, without that of its parents.</summary>
    [Script]
    public float TileWidthInPixelScaled() => TileWidth * Transform.LocalScale.X * ExportScale;

    /// <summary>A cell's height under the map's own scale, without that of its parents.</summary>
    [Script]
    public float TileHeightInPixelScaled() => TileHeight * Transform.LocalScale.Y * ExportScale;

    /// <summary>The cell at a position in the map's own space, moved onto the map if it lies outside.</summary>
    [Script]
    public Vector2 GetPointByLocalPosition(Vector3 localPosition) => new(
        CellAt(localPosition.X, TileWidth, NumTilesWide),
        CellAt(MathF.Abs(localPosition.Y), TileHeight, NumTilesHigh));

    /// <summary>The cell at a world position, moved onto the map if it lies outside.</summary>
    [Script]
    public Vector2 GetPointByWorldPosition(Vector3 worldPosition) =>
        GetPointByLocalPosition(Transform.WorldToLocalPoint(worldPosition));

    /// <summary>The world position of the cell's centre.</summary>
    [Script]
    public Vector3 GetWorldPositionByPoint(int x, int y) => Transform.Position
        + new Vector3((x + 0.5f) * TileWidthInPixelScaled(), -(y + 0.5f) * TileHeightInPixelScaled(), 0);

    [Script]
    public void OnPointerDown(PointerEvent e)
    {
        mEndNode = GetNodeFromPosition(GetPointByWorldPosition(e.Hit.WorldPosition));
        mPointerDown = true;
    }

    [Script]
    public void OnPointerUp(PointerEvent e)
    {
        if (!mPointerDown)
            return;

        mPointerDown = false;

        // A press that the map took is ended wherever the pointer is, and any position would be moved onto a cell.
        if (e.Pressed == SceneObject && e.Hit.SceneObject?.Transform.IsWithin(Transform) != true)
            return;

        var point = GetPointByWorldPosition(e.Hit.WorldPosition);
        if (GetNodeFromPosition(point) == mEndNode)
            clickHandler?.Invoke(point);
    }

    protected override void OnWake()
    {
        if (m_graph is not null && metas is not null)
        {
            m_graph.StartGraph(metas, Regions);
            m_graph.InitGraph();
            m_grid = m_graph.Grid;
        }

        mIsInitialize = true;
        GameUtil.RefreshShader(SceneObject);
    }

    protected override void OnDestroy()
    {
        metas?.Release();
        m_graph?.Release();
    }

    private static float CellAt(float distance, int tileSize, int tileCount) =>
        MathF.Min(float.MaxNumber(MathF.Floor(distance / tileSize), 0), tileCount - 1);

    private Rect RectOfSize(float width, float height) =>
        new(Transform.Position.X, Transform.Position.Y - height, width, height);
}
