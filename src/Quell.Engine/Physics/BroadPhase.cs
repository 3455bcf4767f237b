using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>Finds the boxes that overlap without trying every pair, by sorting them into a hashed grid.</summary>
internal sealed class BroadPhase
{
    /// <summary>A box that covers more cells stays out of the grid and is tried against every other.</summary>
    private const int MaxCellsPerBox = 64;

    private const float FarthestCell = 1 << 30;

    private readonly List<Box> boxes = [];
    private readonly List<Entry> entries = [];
    private readonly List<int> oversized = [];
    private readonly List<(int, int)> pairs = [];
    private int[] chains = [];
    private float cellSize;

    public void Clear() => boxes.Clear();

    /// <summary>Adds a box. Two boxes that both stand still are never paired.</summary>
    public void Add(Vector3 min, Vector3 max, bool moves) => boxes.Add(new Box(min, max, moves));

    /// <summary>Each overlapping pair once, as numbers in the order of adding. Valid until the next call.</summary>
    public ReadOnlySpan<(int First, int Second)> FindPairs()
    {
        pairs.Clear();
        entries.Clear();
        oversized.Clear();
        if (boxes.Count < 2)
            return [];

        cellSize = 3 * TypicalSize();
        var wanted = (int)BitOperations.RoundUpToPowerOf2((uint)boxes.Count * 4);
        if (chains.Length != wanted)
            chains = new int[wanted];
        Array.Fill(chains, -1);

        for (var i = 0; i < boxes.Count; i++)
            Insert(i);
        foreach (var large in oversized)
        {
            for (var i = 0; i < boxes.Count; i++)
            {
                if ((i < large || oversized.BinarySearch(i) < 0) && boxes[i].Meets(boxes[large]))
                    pairs.Add((Math.Min(i, large), Math.Max(i, large)));
            }
        }

        return CollectionsMarshal.AsSpan(pairs);
    }

    /// <summary>The geometric mean of the longest sides, which a single huge box hardly moves.</summary>
    private float TypicalSize()
    {
        var sum = 0f;
        foreach (var box in boxes)
        {
            var size = box.Max - box.Min;
            sum += MathF.Log(Math.Clamp(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 1e-3f, 1e9f));
        }

        return MathF.Exp(sum / boxes.Count);
    }

    private void Insert(int index)
    {
        var (from, to) = (CellAt(boxes[index].Min), CellAt(boxes[index].Max));
        if ((1.0 + to.X - from.X) * (1.0 + to.Y - from.Y) * (1.0 + to.Z - from.Z) > MaxCellsPerBox)
        {
            oversized.Add(index);
            return;
        }

        for (var x = from.X; x <= to.X; x++)
        {
            for (var y = from.Y; y <= to.Y; y++)
            {
                for (var z = from.Z; z <= to.Z; z++)
                    Insert(index, new Cell(x, y, z));
            }
        }
    }

    private void Insert(int index, Cell cell)
    {
        var box = boxes[index];
        ref var chain = ref chains[HashCode.Combine(cell.X, cell.Y, cell.Z) & (chains.Length - 1)];
        for (var at = chain; at >= 0; at = entries[at].Next)
        {
            // Two boxes can share several cells; the pair belongs to the one where their overlap begins.
            var (otherCell, other, _) = entries[at];
            if (otherCell == cell && box.Meets(boxes[other]) && CellAt(Vector3.Max(box.Min, boxes[other].Min)) == cell)
                pairs.Add((other, index));
        }

        entries.Add(new Entry(cell, index, chain));
        chain = entries.Count - 1;
    }

    private Cell CellAt(Vector3 point)
    {
        // Cells are centred on zero, so that a flat world at z = 0 lies in one layer of them.
        var at = Vector3.Clamp(Vector3.Round(point / cellSize), new(-FarthestCell), new(FarthestCell));
        return new Cell((int)at.X, (int)at.Y, (int)at.Z);
    }

    private readonly record struct Cell(int X, int Y, int Z);

    private readonly record struct Entry(Cell Cell, int Box, int Next);

    private readonly record struct Box(Vector3 Min, Vector3 Max, bool Moves)
    {
        public bool Meets(in Box other) => (Moves || other.Moves)
            && Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);
    }
}
