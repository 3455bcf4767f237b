namespace Quell.Client;

/// <summary>What the level generators share: a block of wall to dig into, its rooms, and neighbour tests.</summary>
internal abstract class LevelGenerator
{
    protected readonly RandomX random;
    protected readonly List<RectInt> _Rooms = [];

    private readonly List<Vector2Int> arc = [];
    private int[,] _DungenonData = new int[0, 0];
    private int _DungenonWidth = 51;
    private int _DungenonHeight = 51;

    /// <param name="random">The source of every draw, so that one seed gives one level; by default a fresh one.</param>
    protected LevelGenerator(RandomX? random = null) => this.random = random ?? new();

    /// <summary>The <see cref="TileType"/> of each cell, by x and y.</summary>
    public int[,] DungenonData => _DungenonData;

    public int DungenonWidth => _DungenonWidth;

    public int DungenonHeight => _DungenonHeight;

    public IReadOnlyList<RectInt> Rooms => _Rooms;

    public TileType this[int x, int y]
    {
        get => GetDungenonGrid(_DungenonData, x, y);
        protected set => _DungenonData[x, y] = (int)value;
    }

    public abstract void Generate(int width, int height);

    protected static TileType GetDungenonGrid(int[,] data, int x, int y) =>
        x < data.GetLength(0) && y < data.GetLength(1) ? (TileType)data[x, y] : TileType.Empty;

    /// <summary>How many of the four sides of a cell can be stepped on.</summary>
    protected static int OpenSides(int[,] data, int x, int y)
    {
        var open = 0;
        foreach (var side in Direction.CARDINAL)
        {
            if (GetDungenonGrid(data, x + side.x, y + side.y).IsFree)
                open++;
        }

        return open;
    }

    protected void StartSolid(int width, int height)
    {
        (_DungenonWidth, _DungenonHeight) = (width, height);
        _DungenonData = new int[width, height];
        fill(TileType.Wall, 0, 0, width, height);
    }

    protected void fill(TileType type, int x, int y, int width, int height)
    {
        for (var i = x; i < x + width; i++)
        {
            for (var j = y; j < y + height; j++)
                this[i, j] = type;
        }
    }

    /// <summary>The cells inside the border, column by column.</summary>
    protected IEnumerable<(int X, int Y)> InnerCells()
    {
        for (var x = 1; x < _DungenonWidth - 1; x++)
        {
            for (var y = 1; y < _DungenonHeight - 1; y++)
                yield return (x, y);
        }
    }

    /// <summary>Whether the neighbours that count as open lie in one arc around a cell.</summary>
    protected bool HasOneArc(int[,] data, int x, int y, Predicate<TileType> isOpen)
    {
        arc.Clear();
        foreach (var offset in Direction.ALL)
        {
            if (isOpen(GetDungenonGrid(data, x + offset.x, y + offset.y)))
                arc.Add(offset);
        }

        return Direction.ByPass(arc);
    }

    /// <summary>
    /// Offers <paramref name="takeAsBox"/> each inner cell that touches no box place taken before it, along with a copy
    /// of the level in which those places are items.
    /// </summary>
    protected void OfferBoxPlaces(Func<int[,], int, int, bool> takeAsBox)
    {
        var data = (int[,])_DungenonData.Clone();
        foreach (var (x, y) in InnerCells())
        {
            if (!TouchesItem(data, x, y) && takeAsBox(data, x, y))
                data[x, y] = (int)TileType.Item;
        }
    }

    private static bool TouchesItem(int[,] data, int x, int y)
    {
        foreach (var offset in Direction.ALL)
        {
            if (GetDungenonGrid(data, x + offset.x, y + offset.y) == TileType.Item)
                return true;
        }

        return GetDungenonGrid(data, x, y) == TileType.Item;
    }
}
