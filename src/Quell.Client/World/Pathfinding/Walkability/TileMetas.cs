using System.Runtime.InteropServices;

namespace Quell.Client;

/// <summary>A map's walkability layer: typed rectangles over plain land, and one cached node for each cell.</summary>
public sealed class TileMetas : IStoredHooks, ICellSource
{
    private const int IndexDepth = 2;

    [Stored] private int m_width;
    [Stored] private int m_height;
    [Stored] private TileMetaRect[]? m_tileRects;
    private QuadTree<TileMetaRect>? m_quadTree;
    private List<TileMetaRect> m_searchObjects = [];
    private Dictionary<int, Node>? m_nodes = DictionaryPool<int, Node>.Get();

    public TileMetas()
    {
    }

    public TileMetas(int width, int height, IEnumerable<TileMetaRect> rects)
    {
        (m_width, m_height, m_tileRects) = (width, height, [.. rects]);
        AfterLoad();
    }

    public int Width => m_width;

    public int Height => m_height;

    public void BeforeSave()
    {
    }

    public void AfterLoad()
    {
        if (m_quadTree is not null)
            return;

        m_quadTree = new QuadTree<TileMetaRect>(IndexDepth, 0, 0, m_width, m_height);
        foreach (var rect in m_tileRects ?? [])
            m_quadTree.Insert(rect, rect.xMin, rect.yMin, rect.width, rect.height);
    }

    /// <summary>Gives the cached nodes back to their pool. Every node lookup answers null afterwards.</summary>
    public void Release()
    {
        if (m_nodes is null)
            return;

        foreach (var node in m_nodes.Values)
        {
            node.ReturnNode();
            GenericObjectPool<Node>.Return(node);
        }

        DictionaryPool<int, Node>.Return(m_nodes);
        m_nodes = null;
    }

    public bool AssetWithinBorders(int x, int y) => x >= 0 && x < m_width && y >= 0 && y < m_height;

    /// <summary>The cell's stored type; Block outside the map.</summary>
    public MetaType GetGridType(int x, int y) =>
        AssetWithinBorders(x, y) ? GetRect(x, y)?.type ?? MetaType.None : MetaType.Block;

    /// <summary>The first rectangle that covers the cell.</summary>
    public TileMetaRect? GetRect(int x, int y)
    {
        if (m_quadTree is null)
            return FirstCovering(m_tileRects, x, y);

        // The index counts a rectangle's far edges as inside, so it finds the neighbours of the cell as well.
        m_quadTree.SearchPoint(x, y, ref m_searchObjects!);
        return FirstCovering(CollectionsMarshal.AsSpan(m_searchObjects), x, y);
    }

    /// <summary>The cell's own node. A cell outside the map gets a blocked node that is not kept.</summary>
    public Node? GetNodeFromPosition(int x, int y)
    {
        if (m_nodes is null)
            return null;
        if (!AssetWithinBorders(x, y))
            return new Node(x, y, MetaType.Block);

        var key = x + y * m_width;
        if (!m_nodes.TryGetValue(key, out var node))
        {
            node = m_nodes[key] = GenericObjectPool<Node>.Get();
            node.SetNode(x, y, GetGridType(x, y));
        }

        return node;
    }

    public void SetNodeWalkable(int x, int y, bool walkable) => GetNodeFromPosition(x, y)?.SetWalkable(walkable);

    public bool GetNodeWalkable(int x, int y) => GetNodeFromPosition(x, y) is { walkable: true };

    public bool GetNodeSea(int x, int y) => GetNodeFromPosition(x, y) is { sea: true };

    public bool GetNodeForbidden(int x, int y) => GetNodeFromPosition(x, y) is { forbidden: true };

    /// <inheritdoc cref="CellScans.FirstObstacle"/>
    public Node? GetUnwalkableNodeByDir(int x, int y, int iDir, int flipY) =>
        CellScans.FirstObstacle(this, x, y, iDir, flipY);

    /// <inheritdoc cref="CellScans.FreeBehind"/>
    public Node? GetNearbyWalkableNodeByDir(int x, int y, int iDir, int flipY) =>
        CellScans.FreeBehind(this, x, y, iDir, flipY);

    /// <inheritdoc cref="CellScans.NearestFree(ICellSource, int, int, int)"/>
    public List<Node> GetNearbyWalkableNode(int x, int y, int flipY) => CellScans.NearestFree(this, x, y, flipY);

    public List<Node> GetNearbyWalkableNode4(int x, int y, int flipY) => CellScans.AdjacentFree(this, x, y, flipY);

    private static TileMetaRect? FirstCovering(ReadOnlySpan<TileMetaRect> rects, int x, int y)
    {
        foreach (var rect in rects)
        {
            if (rect.IsPointInRect(x, y))
                return rect;
        }

        return null;
    }
}
