namespace Quell.Client;

/// <summary>A bounded field of cells, as <see cref="CellScans"/> needs it.</summary>
internal interface ICellSource
{
    bool AssetWithinBorders(int x, int y);

    Node? GetNodeFromPosition(int x, int y);
}
