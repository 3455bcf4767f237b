using Quell.Client.Tessellan;

namespace Quell.Client;

/// <summary>The cells of a map or dungeon as a search sees them: with a boat, excepted cells and step costs.</summary>
public sealed class AStarGrid : ICellSource
{
    private static readonly Vector2Int Probe = new();

    private readonly int sizeX;
    private readonly int sizeY;
    private readonly int flipY = 1;
    private readonly Dictionary<int, Node> nodes = [];
    private readonly TileMetas? gridInfos;
    private readonly TiledPolygons? polygons;
    private readonly List<Node> connections = [];
    private bool boatVisible;
    private int boatx;
    private int boaty;
    private HashSet<Vector2Int>? exceptList;
    private Dictionary<Vector2Int, int>? estimates;

    /// <summary>A dungeon's grid: empty tiles and walls block, all others are free.</summary>
    [Script]
    public AStarGrid(Grid<TileType> tiles)
    {
        (sizeX, sizeY, flipY) = (tiles.SizeX, tiles.SizeY, -1);
        MakeNodes((x, y) => tiles.GetItem(x, y) is TileType.Empty or TileType.Wall ? MetaType.Block : MetaType.None);
    }

    /// <summary>A grid from cell types, row by row. Cells beyond the array's end are land.</summary>
    [Script]
    public AStarGrid(int gridSizeX, int gridSizeY, MetaType[]? types) : this(gridSizeX, gridSizeY, types, null)
    {
    }

    [Script]
    public AStarGrid(int gridSizeX, int gridSizeY, MetaType[]? types, TiledPolygons? polygons)
    {
        (sizeX, sizeY, this.polygons) = (gridSizeX, gridSizeY, polygons);
        MakeNodes((x, y) => x + y * sizeX < types?.Length ? types[x + y * sizeX] : MetaType.None);
    }

    /// <summary>A grid over a map's walkability layer, whose nodes it shares.</summary>
    [Script]
    public AStarGrid(int gridSizeX, int gridSizeY, TileMetas? metas) : this(gridSizeX, gridSizeY, metas, null)
    {
    }

    [Script]
    public AStarGrid(int gridSizeX, int gridSizeY, TileMetas? metas, TiledPolygons? polygons) =>
        (sizeX, sizeY, gridInfos, this.polygons) = (gridSizeX, gridSizeY, metas, polygons);

    [Script]
    public int BoatX { get => boatx; set => boatx = value; }

    [Script]
    public int BoatY { get => boaty; set => boaty = value; }

    /// <summary>Whether the boat is on the map. Its cell is the only way from land onto the sea.</summary>
    [Script]
    public bool IsBoatVisible { get => boatVisible; set => boatVisible = value; }

    /// <summary>Whether the grid has regions.</summary>
    [Script]
    public bool IsPolygonValid => polygons is not null;

    private ICellSource Cells => gridInfos ?? (ICellSource)this;

    public bool AssetWithinBorders(int x, int y) => x >= 0 && x < sizeX && y >= 0 && y < sizeY;

    /// <summary>The cell's node; null outside the grid.</summary>
    [Script]
    public Node? GetNodeFromPosition(int x, int y) =>
        !AssetWithinBorders(x, y) ? null
        : nodes.TryGetValue(x + y * sizeX, out var node) ? node
        : gridInfos?.GetNodeFromPosition(x, y);

    /// <summary>Always null: a grid hands out its cells one at a time.</summary>
    [Script]
    public List<Node>? GetNodes() => null;

    /// <summary>The boat's cell; null while the boat is hidden.</summary>
    [Script]
    public Node? GetBoatNode() => boatVisible ? GetNodeFromPosition(boatx, boaty) : null;

    /// <summary>The neighbours that are not excepted, in a list that the next call or search refills.</summary>
    [Script]
    public List<Node> GetConnections(Node node)
    {
        connections.Clear();
        Connect(node.x - 1, node.y);
        Connect(node.x, node.y - flipY);
        Connect(node.x, node.y + flipY);
        Connect(node.x + 1, node.y);
        return connections;
    }

    /// <summary>The walkable cells among the four neighbours.</summary>
    [Script]
    public List<Node> GetNearbyWalkableNode4(int x, int y) => CellScans.AdjacentFree(Cells, x, y, flipY);

    /// <summary>The walkable cells in eight directions at the least distance, up to 4, that has any.</summary>
    [Script]
    public List<Node> GetNearbyWalkableNode(int x, int y) => CellScans.NearestFree(Cells, x, y, flipY);

    /// <summary>The cell one step against a direction (1 up, 2 right, 3 down, 4 left), if it is walkable.</summary>
    [Script]
    public Node? GetNearbyWalkableNodeByDir(int x, int y, int iDir) => CellScans.FreeBehind(this, x, y, iDir, flipY);

    /// <summary>The first obstacle or sea cell in a direction, or else the last cell before the edge.</summary>
    [Script]
    public Node? GetUnwalkableNodeByDir(int x, int y, int iDir) => CellScans.FirstObstacle(Cells, x, y, iDir, flipY);

    /// <summary>The id of the region that holds the cell; empty when none does.</summary>
    [Script]
    public string PolygonIdOf(int x, int y) => polygons?.PolygonIdOf(x, y) ?? "";

    /// <summary>The region's type; Block for an unknown id.</summary>
    [Script]
    public MetaType PolygonTypeOf(string id) => polygons?.PolygonTypeOf(id) ?? MetaType.Block;

    /// <summary>The ids of the regions from one cell's to the other's; empty or null when none join them.</summary>
    [Script]
    public List<string>? GetConnectionPolygons(int x1, int y1, int x2, int y2) =>
        polygons?.ConnectionPath(x1, y1, x2, y2);

    /// <summary>Keeps every route out of the cell.</summary>
    [Script]
    public void AddExcept(int x, int y) => (exceptList ??= []).Add(new Vector2Int(x, y));

    [Script]
    public bool IsExcept(int x, int y) => exceptList is not null && exceptList.Contains(At(x, y));

    [Script]
    public void RemoveExcept(int x, int y) => exceptList?.Remove(At(x, y));

    /// <summary>Sets the cost of a step into the cell. The first value set stays.</summary>
    [Script]
    public void AddEstimate(int x, int y, int value) => (estimates ??= []).TryAdd(new Vector2Int(x, y), value);

    [Script]
    public bool IsEstimated(int x, int y) => estimates is not null && estimates.ContainsKey(At(x, y));

    /// <summary>The cell's step cost; 0 when none is set.</summary>
    [Script]
    public int GetEstimateValue(int x, int y) => estimates?.GetValueOrDefault(At(x, y)) ?? 0;

    /// <summary>The cost of getting to a cell: its step cost if it has one, else the distance.</summary>
    internal int Estimate(Node from, Node to) =>
        estimates is not null && estimates.TryGetValue(At(to.x, to.y), out var cost) ? cost : from.DistanceTo(to);

    /// <summary>Whether a walker can make the step. Landing is free; putting to sea takes the boat.</summary>
    public bool CanEnter(Node from, Node to) =>
        to.walkable && (!to.sea || from.sea || (boatVisible && to.x == boatx && to.y == boaty));

    /// <summary>Asks the regions whether the trip is possible, and whether it needs the boat.</summary>
    internal bool CheckRegions(Node start, Node target, out Node? boat)
    {
        boat = null;
        if (polygons is null)
            return true;
        if (polygons.ConnectionPath(start.x, start.y, target.x, target.y) is not [_, ..] path)
            return false;

        for (var i = 1; i < path.Count; i++)
        {
            if (polygons.PolygonTypeOf(path[i]) != MetaType.Sea)
                continue;

            boat = path[i] == polygons.PolygonIdOf(boatx, boaty) ? GetBoatNode() : null;
            return boat is not null;
        }

        return true;
    }

    private static Vector2Int At(int x, int y)
    {
        (Probe.x, Probe.y) = (x, y);
        return Probe;
    }

    private void Connect(int x, int y)
    {
        if (!IsExcept(x, y) && GetNodeFromPosition(x, y) is { } node)
            connections.Add(node);
    }

    private void MakeNodes(Func<int, int, MetaType> typeAt)
    {
        // The size comes from scripts, and a mistaken one would use up all memory, node by node.
        const long mostCells = 4096 * 4096;
        if (sizeY > mostCells || (long)sizeX * sizeY > mostCells)
            throw new ArgumentException($"A grid of {sizeX} by {sizeY} cells is too large.");

        for (var y = 0; y < sizeY; y++)
        {
            for (var x = 0; x < sizeX; x++)
                nodes.Add(x + y * sizeX, new Node(x, y, typeAt(x, y)));
        }
    }
}
