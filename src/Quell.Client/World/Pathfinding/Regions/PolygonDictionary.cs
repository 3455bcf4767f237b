namespace Quell.Client.Tessellan;

/// <summary>A map's regions by their ids.</summary>
public sealed class PolygonDictionary : SerializableDictionary<string, TiledPolygon>;
