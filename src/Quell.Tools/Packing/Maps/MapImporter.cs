/*
 * Builds a world map's object tree from its JSON source. Import registers the root under the
 * file's name and leaves the rest to Build, which first reads and checks the source, as later
 * steps rely on rows of equal length. AddMap derives walkability, regions and the cluster graph
 * from one shared set of cells; Build then adds decorations, named markers and, if given, terrain.
 */
using Quell.Client;
using Quell.Client.Tessellan;

namespace Quell.Tools;

/// <summary>A world map: a template with its walkability, regions, cluster graph, decorations and terrain.</summary>
internal sealed class MapImporter : IImporter
{
    public string[] Endings => [".map"];

    public void Import(SourceFile file)
    {
        var root = SceneObject.CreateTemplate(file.Name);
        file.Add(root, fill: () => Build(root, file.ReadJson(), file.Binder));
    }

    private static void Build(SceneObject root, SourceValue json, FieldBinder binder)
    {
        var source = MapSource.Read(json, binder);
        AddMap(root, source);
        // The map's space starts at its top left corner and y falls downwards: 10 by 5 cells of 48
        // cover x from 0 to 480 and y from -240 to 0.
        root.AddComponent<HitBox>().Area = new Rect(new Vector2(0, -source.Size.Y), source.Size);

        var streaming = root.AddComponent<SceneVisualizer>();
        (streaming.mapWidth, streaming.mapHeight, streaming.mapExportScale) = (source.Size.X, source.Size.Y, 1);
        streaming.Elements = new MapDecorator(source, json, binder).Placements();
        TreeBuilder.AddObject("Ground", root);
        TreeBuilder.AddObject("Building", root);

        var places = TreeBuilder.AddObject("Places", root);
        // Each cell of a named symbol gets its own marker, so a name can occur more than once.
        foreach (var (x, y, symbol) in source.Cells().Where(cell => cell.Symbol.Name is not null))
            TreeBuilder.AddObject(symbol.Name!, places).Transform.LocalPosition = new Vector3(source.Centre(x, y), 0);

        if (source.Terrain is { } terrain)
        {
            var renderer = TreeBuilder.AddObject("Terrain", root).AddComponent<SpriteRenderer>();
            (renderer.Material, renderer.SortingOrder) = (terrain.Material, terrain.SortingOrder);
            renderer.Sprite = terrain.Paint(source);
        }

        GameUtil.SetLayer(root.Transform, GameUtil.MapLayer);
    }

    private static void AddMap(SceneObject root, MapSource source)
    {
        var map = root.AddComponent<TiledMap>();
        (map.NumTilesWide, map.NumTilesHigh, map.NumLayers) = (source.Width, source.Height, 1);
        map.TileWidth = map.TileHeight = source.CellSize;
        map.MapWidthInPixels = source.Width * source.CellSize;
        map.MapHeightInPixels = source.Height * source.CellSize;

        // Cells come row by row, the order in which MapCells.IndexOf counts: x + y * Width.
        var cells = new MapCells(source.Width, source.Height, [.. source.Cells().Select(cell => cell.Symbol.Type)]);
        map.metas = cells.ToLayer();
        map.polygons = RegionBuilder.Build(cells);
        map.Graph = ClusterGraphBuilder.Build(cells);
    }
}
