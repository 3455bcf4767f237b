namespace Quell.Client;

/// <summary>A bare growable array. Taking from an empty one gives the default value instead of failing.</summary>
public sealed class SmallList<T>
{
    private const int MinimumCapacity = 64;

    public T[]? data;
    public int Count;

    /// <summary>Checked against the array's length only, not against <see cref="Count"/>.</summary>
    public T this[int i]
    {
        get => (data ?? [])[i];
        set => (data ?? [])[i] = value;
    }

    public void Add(T item) => Insert(item, Count);

    public void AddStart(T item) => Insert(item, 0);

    public void Insert(T item, int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, Count);
        if (data is null || Count == data.Length)
            Array.Resize(ref data, Math.Max(Count * 2, MinimumCapacity));

        Array.Copy(data, index, data, index + 1, Count - index);
        data[index] = item;
        Count++;
    }

    public T? RemoveAt(int index)
    {
        if (data is null || Count == 0)
            return default;

        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        var item = data[index];
        Count--;
        Array.Copy(data, index + 1, data, index, Count - index);
        data[Count] = default!;
        return item;
    }

    public T? RemoveStart() => RemoveAt(0);

    public T? RemoveEnd() => RemoveAt(Count - 1);

    /// <summary>Removes and returns the first element equal to the item.</summary>
    public T? Remove(T item) => IndexOf(item) is >= 0 and var index ? RemoveAt(index) : default;

    public bool Contains(T item) => IndexOf(item) >= 0;

    public T? First() => data is null || Count == 0 ? default : data[0];

    public T? Last() => data is null || Count == 0 ? default : data[Count - 1];

    /// <summary>Resets the count only: the array keeps its elements until they are overwritten.</summary>
    public void Clear() => Count = 0;

    private int IndexOf(T item) => data is null ? -1 : Array.IndexOf(data, item, 0, Count);
}
