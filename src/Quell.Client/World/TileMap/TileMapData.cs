namespace Quell.Client.HaldenTileMap;

/// <summary>The sprite of each tile of a map.</summary>
public sealed class TileMapData : Grid<Sprite?>
{
    [Script]
    public TileMapData()
    {
    }

    /// <summary>Resizes the grid. Tiles that remain keep their sprites; new ones have none.</summary>
    [Script]
    public void SetSize(int x, int y) => SetSize(x, y, null);
}
