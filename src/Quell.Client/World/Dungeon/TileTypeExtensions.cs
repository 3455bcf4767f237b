namespace Quell.Client;

/// <summary>The kinds of cell that the dungeon code treats alike.</summary>
internal static class TileTypeExtensions
{
    extension(TileType type)
    {
        /// <summary>Whether something can be put on the cell.</summary>
        public bool IsFree => type is TileType.Floor or TileType.Door;
    }
}
