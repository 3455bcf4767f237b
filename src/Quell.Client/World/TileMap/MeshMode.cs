namespace Quell.Client.HaldenTileMap;

/// <summary>How a tile map is drawn.</summary>
public enum MeshMode
{
    /// <summary>One quad, whose texture is painted with the pixels of each tile.</summary>
    SingleQuad,

    /// <summary>A quad for each tile, all showing parts of one texture.</summary>
    QuadGrid,
}
