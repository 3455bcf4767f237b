namespace Quell.Client;

/// <summary>What a dungeon cell holds.</summary>
public enum TileType : byte
{
    Empty,
    Wall,
    Hall,
    Floor,
    Door,
    Item,
    StairsUp,
    StairsDown,
}
