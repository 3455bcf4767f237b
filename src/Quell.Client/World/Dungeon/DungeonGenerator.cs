/*
 * Builds a level by one of several routines and returns it as a grid that also lists its free
 * cells and box places. Generate picks the routine by name. Each routine sizes the grid before
 * writing, since SetItem ignores cells outside it, and lists the free cells last, since they are
 * read from the finished cells. A further call overwrites the grid returned by the one before.
 */
namespace Quell.Client;

/// <summary>Makes dungeon levels. Every level of one generator is written into the same grid.</summary>
public sealed class DungeonGenerator
{
    private readonly DungenonGrid m_grid = new();
    private readonly Dictionary<string, GenerateFunctor> _Functors = new(StringComparer.OrdinalIgnoreCase);

    [Script]
    public DungeonGenerator()
    {
    }

    private delegate void GenerateFunctor(int szX, int szY);

    /// <summary>Makes a random level (15 by 15 or larger), or one walled hall for the algorithm "square".</summary>
    [Script]
    public DungenonGrid Generate(int sizeX, int sizeY, string? algorithm)
    {
        // Filled on the first call. Names match in any case, so "Square" works too, and an unknown
        // one throws before the grid is touched.
        if (_Functors.Count == 0)
            _Functors["square"] = SquareGenerate;

        if (algorithm is null)
            RandomLevelGenerate(sizeX, sizeY);
        else if (_Functors.TryGetValue(algorithm, out var generate))
            generate(sizeX, sizeY);
        else
            throw new KeyNotFoundException($"There is no dungeon algorithm named '{algorithm}'.");
        return m_grid;
    }

    /// <summary>Makes a level of rooms and mazes. No algorithm name selects it.</summary>
    internal void RoomAndMazeGenerate(int szX, int szY)
    {
        m_grid.SetSize(szX, szY, TileType.Empty);
        var maze = new RandomDungenon { WindingPercent = 15, ExtraConnectorChance = 20 };
        maze.RandomRooms(2, 5);
        maze.Generate(szX, szY);

        CopyCells(maze);
        m_grid.UpdateEmptySlots();
    }

    private void SquareGenerate(int szX, int szY)
    {
        m_grid.SetSize(szX, szY, TileType.Floor);
        // This would also drop the monster buckets that SetSquare makes, so it goes first.
        // SetSquare in turn must precede UpdateBoxSlotsWaitingFor, which refuses null for a grid
        // that is not square.
        m_grid.ForgetSlots();
        m_grid.SetSquare(true);
        for (var x = 0; x < szX; x++)
        {
            m_grid.SetItem(x, 0, TileType.Wall);
            m_grid.SetItem(x, szY - 1, TileType.Wall);
        }

        for (var y = 0; y < szY; y++)
        {
            m_grid.SetItem(0, y, TileType.Wall);
            m_grid.SetItem(szX - 1, y, TileType.Wall);
        }

        m_grid.UpdateBoxSlotsWaitingFor(null);
        m_grid.UpdateEmptySlots();
    }

    private void RandomLevelGenerate(int szX, int szY)
    {
        m_grid.SetSize(szX, szY, TileType.Empty);
        var level = new RandomLevelGenerator { DirectionChance = [0.2f, 0.3f, 0.25f, 0.25f] };
        level.Generate(szX, szY);

        m_grid.ForgetSlots();
        CopyCells(level);
        // Installed after the copy, because SetItem would withdraw the box place under any stairs
        // down it writes. This also makes one empty monster bucket for each box bucket.
        m_grid.UpdateBoxSlotsWaitingFor(level.BoxSlotsWaitingFor);
        m_grid.UpdateEmptySlots();
    }

    private void CopyCells(LevelGenerator level)
    {
        for (var x = 0; x < level.DungenonWidth; x++)
        {
            // Doors are laid as plain floor, whichever generator dug them.
            for (var y = 0; y < level.DungenonHeight; y++)
                m_grid.SetItem(x, y, level[x, y] == TileType.Door ? TileType.Floor : level[x, y]);
        }
    }
}
