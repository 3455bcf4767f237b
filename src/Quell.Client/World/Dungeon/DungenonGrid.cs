namespace Quell.Client;

/// <summary>
/// A dungeon level with the places where boxes, monsters and stairs may go. Take a cell with one of the pickers, then
/// write what stands there with <see cref="SetItem"/>: that is what withdraws the cell from the other pickers.
/// </summary>
public sealed class DungenonGrid : Grid<TileType>
{
    /// <summary>Boxes of this level get no monsters next to them.</summary>
    private const int UnguardedLevel = 3;

    private const int SquareMonsterBuckets = 4;

    private readonly RandomX _random = new();
    private readonly HPVectorContainer _EmptySlots = new();
    private readonly List<Vector2Int> passable = [];
    private HPVectorContainer[]? _BoxSlotsWaitFor;
    private HPVectorContainer[]? _MonsterSlotsWaitFor;
    private bool _IsSquare;

    [Script]
    public DungenonGrid()
    {
    }

    /// <summary>A square grid hands out its box places in order and keeps no monster places.</summary>
    [Script]
    public void SetSquare(bool is_square)
    {
        _IsSquare = is_square;
        if (is_square)
            _MonsterSlotsWaitFor ??= NewBuckets(SquareMonsterBuckets);
    }

    /// <summary>Installs the box places; given none, a square grid lays them out on every second cell.</summary>
    [Script]
    public void UpdateBoxSlotsWaitingFor(HPVectorContainer[]? collect)
    {
        if (collect is null)
        {
            if (!_IsSquare)
                throw new ArgumentException("Only a square grid lays out its own box places.", nameof(collect));
            _BoxSlotsWaitFor = [BoxLattice()];
            return;
        }

        _BoxSlotsWaitFor = [.. collect.Select(bucket => new HPVectorContainer(bucket))];
        _MonsterSlotsWaitFor = NewBuckets(collect.Length);
    }

    /// <summary>Lists every floor and door cell inside the border as free again.</summary>
    [Script]
    public void UpdateEmptySlots()
    {
        _EmptySlots.Clear();
        for (var x = 1; x < SizeX - 1; x++)
        {
            for (var y = 1; y < SizeY - 1; y++)
            {
                if (GetItem(x, y).IsFree)
                    _EmptySlots.Add(new Vector2Int(x, y));
            }
        }
    }

    /// <summary>Writes a cell and withdraws it from the pickers.</summary>
    [Script]
    public override void SetItem(int x, int y, TileType value)
    {
        if (!Validate(x, y))
            return;

        var old = GetItem(x, y);
        base.SetItem(x, y, value);

        var cell = new Vector2Int(x, y);
        if (old.IsFree)
        {
            RemoveFromContainer(_MonsterSlotsWaitFor, cell);
            _EmptySlots.Remove(cell);
        }

        if (old.IsFree || old == TileType.Wall || value == TileType.StairsDown)
            RemoveFromContainer(_BoxSlotsWaitFor, cell);
    }

    /// <summary>
    /// Hands out up to <paramref name="n"/> box places, the most secluded first, and keeps their neighbours as monster
    /// places of level <paramref name="lv"/> (0 to 2; level 3 and square grids keep none, and give nil when full).
    /// </summary>
    [Script]
    public Vector2Int[]? RandomBoxSlots(int n, int lv)
    {
        if (KeepsMonsterSlots(lv) && _MonsterSlotsWaitFor is { } levels && (lv < 0 || lv >= levels.Length))
            throw new ArgumentOutOfRangeException(nameof(lv), $"Level {lv} is not in 0 to {levels.Length - 1}.");

        if (n > 0 && FirstWithCells(_BoxSlotsWaitFor) is { } bucket)
            return TakeBoxes(n, lv, () => _IsSquare ? bucket.First(true) : bucket.RandomOneValue(true));
        if (KeepsMonsterSlots(lv))
            return TakeBoxes(n, lv, RandomPassableSlot);
        return n > 0 && _EmptySlots.Count > 0 ? TakeBoxes(n, lv, () => _EmptySlots.RandomOneValue(true)) : null;
    }

    /// <summary>Hands out a place next to a box, lowest level first, or else any free cell.</summary>
    [Script]
    public Vector2Int? RandomMonsterSlot() =>
        (FirstWithCells(_MonsterSlotsWaitFor) ?? _EmptySlots).RandomOneValue(true);

    /// <summary>Takes a free cell that can be blocked without cutting its surroundings in two.</summary>
    [Script]
    public Vector2Int? RandomPassableSlot()
    {
        List<Vector2Int> rejected = [];
        Vector2Int? cell;
        while ((cell = _EmptySlots.RandomOneValue(true)) is not null)
        {
            _EmptySlots.Delete(cell);
            if (CanBeWalkedAround(cell))
                break;
            rejected.Add(cell);
        }

        _EmptySlots.Add(rejected);
        return cell;
    }

    /// <summary>Takes a cell that can be walked around, or else a box place.</summary>
    [Script]
    public Vector2Int? RandomTeleportSlot()
    {
        if (RandomPassableSlot() is { } free)
            return free;
        if (FirstWithCells(_BoxSlotsWaitFor)?.RandomOneValue(true) is not { } box)
            return null;
        RemoveFromContainer(_MonsterSlotsWaitFor, box);
        return box;
    }

    /// <summary>Takes any free cell.</summary>
    [Script]
    public Vector2Int? RandomOneEmptySlot()
    {
        if (_EmptySlots.RandomOneValue(true) is not { } cell)
            return null;
        _EmptySlots.Remove(cell);
        RemoveFromContainer(_MonsterSlotsWaitFor, cell);
        return cell;
    }

    /// <summary>Empties every wall that has nothing but walls around it.</summary>
    [Script]
    public void RemoveExtraWalls()
    {
        List<(int X, int Y)> buried = [];
        for (var x = 0; x < SizeX; x++)
        {
            for (var y = 0; y < SizeY; y++)
            {
                if (IsBuriedWall(x, y))
                    buried.Add((x, y));
            }
        }

        foreach (var (x, y) in buried)
            SetItem(x, y, TileType.Empty);
    }

    /// <summary>Drops the places of the last level, which may lie outside the next and slow every write.</summary>
    internal void ForgetSlots()
    {
        _EmptySlots.Clear();
        _BoxSlotsWaitFor = _MonsterSlotsWaitFor = null;
    }

    private static HPVectorContainer[] NewBuckets(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => new HPVectorContainer())];

    private static HPVectorContainer? FirstWithCells(HPVectorContainer[]? buckets) =>
        buckets?.FirstOrDefault(bucket => bucket.Count > 0);

    private static void RemoveFromContainer(HPVectorContainer[]? buckets, Vector2Int pt)
    {
        if (buckets is null)
            return;
        foreach (var bucket in buckets)
        {
            if (bucket.Delete(pt))
                return;
        }

        foreach (var bucket in buckets)
            bucket.Remove(pt);
    }

    private bool KeepsMonsterSlots(int lv) => lv != UnguardedLevel && !_IsSquare;

    private Vector2Int[] TakeBoxes(int n, int lv, Func<Vector2Int?> pick)
    {
        List<Vector2Int> boxes = [];
        while (boxes.Count < n && pick() is { } box)
        {
            boxes.Add(box);
            AddMonsterSlots(lv, box.x, box.y);
        }

        return [.. boxes];
    }

    private void AddMonsterSlots(int lv, int x, int y)
    {
        if (!KeepsMonsterSlots(lv) || _MonsterSlotsWaitFor is not { } buckets)
            return;

        foreach (var offset in Direction.CARDINAL)
        {
            // A cell between two boxes is listed once, or two monsters would be sent to it.
            var cell = new Vector2Int(x + offset.x, y + offset.y);
            if (!GetItem(cell.x, cell.y).IsFree || buckets.Any(bucket => bucket.Contains(cell)))
                continue;
            buckets[lv].Add(cell);
            _EmptySlots.Remove(cell);
        }
    }

    private HPVectorContainer BoxLattice()
    {
        var lattice = new HPVectorContainer();
        foreach (var y in EverySecondLine(SizeY))
        {
            foreach (var x in EverySecondLine(SizeX))
                lattice.Add(new Vector2Int(x, y));
        }

        return lattice;
    }

    /// <summary>Every second line inside the border: downwards from a random one, then upwards from it.</summary>
    private IEnumerable<int> EverySecondLine(int size)
    {
        var phase = _random.Next(1, size - 1);
        for (var line = phase; line >= 1; line -= 2)
            yield return line;
        for (var line = phase + 2; line <= size - 2; line += 2)
            yield return line;
    }

    private bool CanBeWalkedAround(Vector2Int cell)
    {
        passable.Clear();
        foreach (var offset in Direction.ALL)
        {
            if (GetItem(cell.x + offset.x, cell.y + offset.y) is TileType.Floor or TileType.Door or TileType.Item)
                passable.Add(offset);
        }

        return Direction.ByPass(passable);
    }

    private bool IsBuriedWall(int x, int y)
    {
        foreach (var offset in Direction.ALL)
        {
            if (Validate(x + offset.x, y + offset.y) && GetItem(x + offset.x, y + offset.y) != TileType.Wall)
                return false;
        }

        return GetItem(x, y) == TileType.Wall;
    }
}
