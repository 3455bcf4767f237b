namespace Quell.Client;

// Where the entries lie. The running sums are kept, so that the work of a frame does not grow with the list.
public sealed partial class CustomVerticalScroll
{
    private readonly SmallList<ItemSizePair> itemSizeList = new();
    private double totalSize;

    // How many entries from the top have an up-to-date sum.
    private int summedCount;

    private int totalCellCount => itemSizeList.Count;

    /// <summary>How far below the top of the content an entry begins; for the count, where the list ends.</summary>
    private float TopOf(int index) => (float)(SizeBefore(index) + (double)grid * index);

    private double SizeBefore(int index)
    {
        if (index == totalCellCount)
            return totalSize;

        for (; summedCount <= index; summedCount++)
        {
            var previous = summedCount > 0 ? itemSizeList[summedCount - 1] : null;
            itemSizeList[summedCount].sizeBefore = previous?.sizeBefore + previous?.size ?? 0;
        }

        return itemSizeList[index].sizeBefore;
    }

    /// <summary>The first entry that reaches down to an offset, or the count if none does.</summary>
    private int FirstReaching(float offset)
    {
        // Searching among the summed entries alone keeps one change of size from summing all the rest again.
        var (low, high) = (0, summedCount);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = Reaches(middle) ? (low, middle) : (middle + 1, high);
        }

        while (low < totalCellCount && !Reaches(low))
            low++;
        return low;

        bool Reaches(int index) => offset <= TopOf(index) + itemSizeList[index].size;
    }

    private void Resize(int index, float size)
    {
        var entry = itemSizeList[index];
        if (entry.size == size)
            return;
        totalSize += (double)size - entry.size;
        entry.size = size;
        summedCount = Math.Min(summedCount, index + 1);
    }

    /// <summary>An entry: its stored height, and the view that shows it while it is in sight.</summary>
    private sealed class ItemSizePair(float size)
    {
        public float size = size;
        public CustomVerticalScrollItem? item;
        public double sizeBefore;
    }
}
