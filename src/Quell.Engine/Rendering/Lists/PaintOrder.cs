namespace Quell.Engine;

/// <summary>Puts numbered things in painting order, in linear time. Equals stay in the order they were added.</summary>
internal sealed class PaintOrder
{
    private Entry[] entries = new Entry[256];
    private Entry[] spare = [];
    private ulong differing;
    private bool isSorted = true;

    public int Count { get; private set; }

    public int this[int place] => entries[place].Item;

    public void Clear() => (Count, differing, isSorted) = (0, 0, true);

    public void Add(int item, int sortingOrder, float depth)
    {
        // Both halves are turned into unsigned numbers that grow with the order and with nearness.
        var nearness = BitConverter.SingleToInt32Bits(0 - depth);
        var key = (ulong)(uint)(sortingOrder ^ int.MinValue) << 32 | (uint)(nearness ^ (nearness >> 31 | int.MinValue));
        if (Count > 0)
        {
            var before = entries[Count - 1].Key;
            differing |= key ^ before;
            isSorted &= key >= before;
        }

        if (Count == entries.Length)
            Array.Resize(ref entries, Count * 2);
        entries[Count++] = new Entry(key, item);
    }

    /// <summary>A radix sort over those bytes of the keys that are not the same in all of them.</summary>
    public void Sort()
    {
        if (isSorted)
            return;
        if (spare.Length < entries.Length)
            spare = new Entry[entries.Length];

        Span<int> starts = stackalloc int[257];
        for (var shift = 0; shift < 64; shift += 8)
        {
            if ((byte)(differing >> shift) == 0)
                continue;
            starts.Clear();
            foreach (var entry in entries.AsSpan(0, Count))
                starts[(byte)(entry.Key >> shift) + 1]++;
            for (var digit = 1; digit < starts.Length; digit++)
                starts[digit] += starts[digit - 1];
            foreach (var entry in entries.AsSpan(0, Count))
                spare[starts[(byte)(entry.Key >> shift)]++] = entry;
            (entries, spare) = (spare, entries);
        }
    }

    private readonly record struct Entry(ulong Key, int Item);
}
