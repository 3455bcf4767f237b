namespace Quell.Client;

/// <summary>Cells to pick from. A picked cell is held as handed out until it is removed for good.</summary>
public sealed class HPVectorContainer
{
    private readonly List<Vector2Int> _DataPool;
    private readonly List<Vector2Int> _WaitforDeletePool;
    private readonly RandomX _random = new();

    public HPVectorContainer() => (_DataPool, _WaitforDeletePool) = ([], []);

    /// <summary>Shares the cells of another container: a change through either is seen by both.</summary>
    public HPVectorContainer(HPVectorContainer other) =>
        (_DataPool, _WaitforDeletePool) = (other._DataPool, other._WaitforDeletePool);

    /// <summary>The number of cells still available.</summary>
    public int Count => _DataPool.Count;

    public Vector2Int? this[int i] => i >= 0 && i < Count ? _DataPool[i] : null;

    public void Add(Vector2Int v) => _DataPool.Add(v);

    public void Add(List<Vector2Int> list) => _DataPool.AddRange(list);

    /// <summary>A random available cell, which is handed out when <paramref name="delete"/> is set.</summary>
    public Vector2Int? RandomOneValue(bool delete) => Count == 0 ? null : Pick(_random.Next(0, Count), delete);

    /// <summary>The first available cell, which is handed out when <paramref name="delete"/> is set.</summary>
    public Vector2Int? First(bool delete) => Count == 0 ? null : Pick(0, delete);

    /// <summary>Takes the first available cell out for good.</summary>
    public Vector2Int? PopFirst()
    {
        if (this[0] is not { } first)
            return null;
        _DataPool.RemoveAt(0);
        return first;
    }

    /// <summary>Removes a cell from those handed out or, failing that, from those available.</summary>
    public bool Remove(Vector2Int v) => Delete(v) || _DataPool.Remove(v);

    /// <summary>Removes a cell from those handed out.</summary>
    public bool Delete(Vector2Int v) => _WaitforDeletePool.Remove(v);

    public bool Contains(Vector2Int v) => _DataPool.Contains(v) || _WaitforDeletePool.Contains(v);

    public void Clear()
    {
        _DataPool.Clear();
        _WaitforDeletePool.Clear();
    }

    private Vector2Int Pick(int index, bool handOut)
    {
        var cell = _DataPool[index];
        if (handOut)
        {
            _WaitforDeletePool.Add(cell);
            _DataPool.RemoveAt(index);
        }

        return cell;
    }
}
