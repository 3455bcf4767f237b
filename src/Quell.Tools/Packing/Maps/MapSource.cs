namespace Quell.Tools;

/// <summary>A map as it was written: rows of characters, and a legend that says what they stand for.</summary>
internal sealed class MapSource
{
    /// <summary>A cell's side in world units.</summary>
    [Stored]
    public int CellSize
    {
        get;
        init => field = value > 0 ? value : throw new ArgumentException("this must be more than 0");
    } = 48;

    [Stored]
    public Dictionary<string, MapSymbol> Legend { get; init; } = [];

    [Stored]
    public MapTerrain? Terrain { get; init; }

    [Stored]
    public string[] Rows { get; init; } = [];

    public int Width => Rows[0].Length;

    public int Height => Rows.Length;

    public Vector2 Size => new Vector2(Width, Height) * CellSize;

    /// <summary>Reads a map, and blames the row that does not fit the first one or the legend.</summary>
    public static MapSource Read(SourceValue json, FieldBinder binder)
    {
        var map = binder.Read<MapSource>(json);
        if (json.Member("rows") is not { } rows || map.Rows is not [{ Length: > 0 }, ..])
            throw json.Mistake("a map needs \"rows\" of at least one cell");

        foreach (var (symbol, meaning) in json.Member("legend")?.AsObject() ?? [])
        {
            if (symbol.Length != 1)
                throw meaning.Mistake("a legend gives an object for each single character");
        }

        foreach (var row in rows.AsList())
        {
            if (row.AsText().Length != map.Width)
                throw row.Mistake($"this row has {row.AsText().Length} cells, but the first has {map.Width}");
            if (row.AsText().AsSpan().IndexOfAnyExcept(string.Concat(map.Legend.Keys)) is >= 0 and var column)
                throw row.Mistake($"'{row.AsText()[column]}' in column {column} is not in the legend");
        }

        return map;
    }

    /// <summary>Every cell with its meaning, row by row.</summary>
    public IEnumerable<(int X, int Y, MapSymbol Symbol)> Cells() =>
        Rows.SelectMany((row, y) => row.Select((symbol, x) => (x, y, Legend[symbol.ToString()])));

    /// <summary>The middle of a cell in the map's own space.</summary>
    public Vector2 Centre(int x, int y) => new Vector2(x + 0.5f, -y - 0.5f) * CellSize;
}
