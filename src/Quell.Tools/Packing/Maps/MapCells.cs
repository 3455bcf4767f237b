using Quell.Client;

namespace Quell.Tools;

/// <summary>The types of a map's cells, row by row. A cell is named by its index.</summary>
internal sealed record MapCells(int Width, int Height, MetaType[] Types)
{
    public int IndexOf((int X, int Y) cell) => cell.X + cell.Y * Width;

    public (int X, int Y) PlaceOf(int cell) => (cell % Width, cell / Width);

    public bool IsWalkable(int cell) => Types[cell] is MetaType.None or MetaType.Sea;

    /// <summary>Whether the step can be made wherever the boat lies: never from land onto the sea.</summary>
    public bool CanStep(int from, int to) =>
        IsWalkable(from) && (Types[to] == MetaType.None || Types[to] == Types[from]);

    /// <summary>The cells one step away that lie on the map.</summary>
    public IEnumerable<int> Around(int cell)
    {
        var (x, y) = PlaceOf(cell);
        if (x > 0)
            yield return cell - 1;
        if (y > 0)
            yield return cell - Width;
        if (y < Height - 1)
            yield return cell + Width;
        if (x < Width - 1)
            yield return cell + 1;
    }

    /// <summary>The number of steps to each cell that can be reached from the given one, nearest first.</summary>
    public Dictionary<int, int> Flood(int start, Func<int, int, bool> canStep)
    {
        var steps = new Dictionary<int, int> { [start] = 0 };
        var frontier = new Queue<int>([start]);
        while (frontier.TryDequeue(out var cell))
        {
            foreach (var next in Around(cell))
            {
                if (canStep(cell, next) && steps.TryAdd(next, steps[cell] + 1))
                    frontier.Enqueue(next);
            }
        }

        return steps;
    }

    /// <summary>The walkability layer: rectangles over all that is not plain land.</summary>
    public TileMetas ToLayer() => new(Width, Height, Cover<TileMetaRect>(cell => (int)Types[cell])
        .Where(part => part.Label != (int)MetaType.None)
        .Select(part =>
        {
            part.Rect.type = (MetaType)part.Label;
            return part.Rect;
        }));

    /// <summary>Covers the map with rectangles that do not overlap, each of cells that have the same label.</summary>
    public IEnumerable<(int Label, T Rect)> Cover<T>(Func<int, int> labelOf) where T : TileRect, new()
    {
        var covered = new bool[Types.Length];
        for (var first = 0; first < Types.Length; first++)
        {
            if (covered[first])
                continue;

            var label = labelOf(first);
            var (x, y) = PlaceOf(first);
            var (width, height) = (1, 1);
            while (x + width < Width && Fits(first + width))
                width++;
            while (y + height < Height && Enumerable.Range(first + height * Width, width).All(Fits))
                height++;

            for (var row = 0; row < height; row++)
                covered.AsSpan(first + row * Width, width).Fill(true);
            yield return (label, new T { xMin = x, yMin = y, xMax = x + width - 1, yMax = y + height - 1 });

            bool Fits(int cell) => !covered[cell] && labelOf(cell) == label;
        }
    }
}
