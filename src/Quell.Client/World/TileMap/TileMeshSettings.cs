namespace Quell.Client.HaldenTileMap;

/// <summary>The size of a tile map and the way it is drawn. A change counts once they are assigned again.</summary>
public sealed class TileMeshSettings
{
    [Script, Stored] public int TilesX;
    [Script, Stored] public int TilesY;

    /// <summary>Pixels along the side of a tile, in single-quad mode.</summary>
    [Script, Stored] public int TileResolution = 16;

    /// <summary>Local units along the side of a tile.</summary>
    [Script, Stored] public float TileSize = 1;

    [Script, Stored] public TextureFormat TextureFormat = TextureFormat.Rgba32;
    [Script, Stored] public TextureFilter TextureFilterMode = TextureFilter.Point;
    [Script, Stored] public MeshMode MeshMode;

    [Script]
    public TileMeshSettings()
    {
    }

    [Script]
    public TileMeshSettings(
        int tilesX, int tilesY, int tileResolution = 16, float tileSize = 1, MeshMode meshMode = MeshMode.SingleQuad,
        TextureFormat textureFormat = TextureFormat.Rgba32)
    {
        (TilesX, TilesY, TileResolution, TileSize) = (tilesX, tilesY, tileResolution, tileSize);
        (MeshMode, TextureFormat) = (meshMode, textureFormat);
    }

    /// <summary>Compares everything but the filter mode.</summary>
    public override bool Equals(object? obj) => obj is TileMeshSettings other
        && (TilesX, TilesY, TileResolution, TileSize, MeshMode, TextureFormat)
        == (other.TilesX, other.TilesY, other.TileResolution, other.TileSize, other.MeshMode, other.TextureFormat);

    public override int GetHashCode() =>
        TilesX ^ TilesY ^ TileResolution ^ TileSize.GetHashCode() ^ (int)MeshMode ^ (int)TextureFormat;

    internal TileMeshSettings Copy() => (TileMeshSettings)MemberwiseClone();
}
