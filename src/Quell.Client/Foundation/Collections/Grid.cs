using System.Collections;

namespace Quell.Client;

/// <summary>Cells in rows and columns. Reads outside give the default value, and writes outside are ignored.</summary>
public class Grid<T> : IEnumerable<T>, IStoredHooks
{
    [Stored] private int m_sizeX = -1;
    [Stored] private int m_sizeY = -1;
    [Stored] private T[]? m_data;
    [Stored] private T m_default = default!;

    [Script]
    public Grid()
    {
    }

    /// <summary>The width in cells; -1 until the size is set.</summary>
    [Script]
    public int SizeX => m_sizeX;

    /// <summary>The height in cells; -1 until the size is set.</summary>
    [Script]
    public int SizeY => m_sizeY;

    /// <summary>How many cells differ from the default value.</summary>
    [Script]
    public int Count => m_data?.Count(cell => !EqualityComparer<T>.Default.Equals(cell, m_default)) ?? 0;

    /// <summary>Resizes the grid. Cells that remain keep their values; new ones get the default value.</summary>
    [Script]
    public void SetSize(int x, int y, T defaultValue)
    {
        m_default = defaultValue;
        if (x == m_sizeX && y == m_sizeY)
            return;
        if (x < 1)
            throw new ArgumentException("Size x is less than 1");
        if (y < 1)
            throw new ArgumentException("Size y is less than 1");

        var cells = new T[checked(x * y)];
        Array.Fill(cells, defaultValue);
        if (m_data is not null)
        {
            for (var row = 0; row < Math.Min(m_sizeY, y); row++)
                Array.Copy(m_data, row * m_sizeX, cells, row * x, Math.Min(m_sizeX, x));
        }

        (m_data, m_sizeX, m_sizeY) = (cells, x, y);
    }

    [Script]
    public T GetItem(int x, int y) => m_data is not null && Validate(x, y) ? m_data[CoordToIndex(x, y)] : m_default;

    [Script]
    public virtual void SetItem(int x, int y, T value)
    {
        if (m_data is not null && Validate(x, y))
            m_data[CoordToIndex(x, y)] = value;
    }

    /// <summary>Whether the cell exists. Fails on a grid whose size has not been set.</summary>
    [Script]
    public bool IsInBounds(int x, int y) =>
        m_sizeX < 0 ? throw new InvalidOperationException("Size has not been set") : Validate(x, y);

    /// <summary>Whether the cell exists; false on a grid whose size has not been set.</summary>
    public bool Validate(int x, int y) => x >= 0 && x < m_sizeX && y >= 0 && y < m_sizeY;

    public int CoordToIndex(int x, int y) => x + y * m_sizeX;

    /// <summary>Sets every cell to the default value.</summary>
    [Script]
    public void Clear()
    {
        if (m_data is not null)
            Array.Fill(m_data, m_default);
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)(m_data ?? [])).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Owners walk the grid by its size, so a stored size without the cells to match could keep them walking for ever.
    void IStoredHooks.AfterLoad()
    {
        var isUnsized = m_sizeX == -1 && m_sizeY == -1 && m_data is null;
        if (!isUnsized && (m_sizeX < 1 || m_sizeY < 1 || m_data?.Length != (long)m_sizeX * m_sizeY))
            throw new InvalidDataException($"The grid does not hold {m_sizeX} by {m_sizeY} cells.");
    }
}
