namespace Quell.Client;

/// <summary>A rectangle of cells of one type.</summary>
public sealed class TileMetaRect : TileRect
{
    [Stored] public MetaType type;
}
