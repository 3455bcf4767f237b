using System.Collections;

namespace Quell.Client;

/// <summary>A list wrapped in a record, so that a list of lists can be stored.</summary>
public class SerializableArray<T> : IList<T>
{
    [Stored] private List<T> list;

    public SerializableArray() => list = [];

    public SerializableArray(IEnumerable<T> collection) => list = [.. collection];

    public SerializableArray(int capacity) => list = new List<T>(capacity);

    public virtual int Count => list.Count;

    public virtual bool IsReadOnly => false;

    public virtual T this[int index]
    {
        get => list[index];
        set => list[index] = value;
    }

    public virtual int IndexOf(T item) => list.IndexOf(item);

    public virtual void Insert(int index, T item) => list.Insert(index, item);

    public virtual void RemoveAt(int index) => list.RemoveAt(index);

    public virtual void Add(T item) => list.Add(item);

    public virtual void Clear() => list.Clear();

    public virtual bool Contains(T item) => list.Contains(item);

    public virtual void CopyTo(T[] array, int arrayIndex) => list.CopyTo(array, arrayIndex);

    public virtual bool Remove(T item) => list.Remove(item);

    public virtual IEnumerator<T> GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
