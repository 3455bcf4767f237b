namespace Quell.Client;

/// <summary>One map cell with its type and search state. Nodes of the same cell are equal.</summary>
public sealed class Node : IEquatable<Node>
{
    [Stored] private int m_x;
    [Stored] private int m_y;
    private MetaType m_metaType;
    private MetaType m_modifyType;
    private Node? m_parent;

    /// <summary>The cost from the start, as the last search left it.</summary>
    [Script] public int gCost;

    /// <summary>The estimated cost to the target, as the last search left it.</summary>
    [Script] public int hCost;

    internal SearchMark Mark;

    [Script]
    public Node()
    {
    }

    [Script]
    public Node(int x, int y) => SetNode(x, y, MetaType.None);

    [Script]
    public Node(int x, int y, MetaType type) => SetNode(x, y, type);

    /// <summary>The column, counted from the left.</summary>
    [Script]
    public int x { get => m_x; set => m_x = value; }

    /// <summary>The row, counted from the top.</summary>
    [Script]
    public int y { get => m_y; set => m_y = value; }

    /// <summary>The cell that a search came from.</summary>
    [Script]
    public Node? parent { get => m_parent; set => m_parent = value; }

    /// <summary>The current type: the stored one, or Block after <see cref="SetWalkable"/> closed the cell.</summary>
    [Script]
    public MetaType Meta => m_modifyType;

    /// <summary>Whether the cell is land or sea.</summary>
    [Script]
    public bool walkable => m_modifyType is not (MetaType.Block or MetaType.Forbidden);

    [Script]
    public bool sea => m_modifyType == MetaType.Sea;

    [Script]
    public bool forbidden => m_modifyType == MetaType.Forbidden;

    [Script]
    public int fCost => gCost + hCost;

    /// <summary>What a search adds for entering the cell: 1 when its stored type is Block, else 0.</summary>
    [Script]
    public int cost => m_metaType == MetaType.Block ? 1 : 0;

    [Script]
    public static bool operator ==(Node? a, Node? b) => a is null ? b is null : a.Equals(b);

    [Script]
    public static bool operator !=(Node? a, Node? b) => !(a == b);

    [Script]
    public static Node operator +(Node a, Node b) => new(a.m_x + b.m_x, a.m_y + b.m_y);

    [Script]
    public static Node operator -(Node a, Node b) => new(a.m_x - b.m_x, a.m_y - b.m_y);

    [Script]
    public static Node operator *(Node a, int k) => new(a.m_x * k, a.m_y * k);

    /// <summary>Sets the cell and its type, leaving the search state as it is.</summary>
    [Script]
    public void SetNode(int x, int y, MetaType type) => (m_x, m_y, m_metaType, m_modifyType) = (x, y, type, type);

    /// <summary>Blocks the cell, or gives it its stored type back.</summary>
    [Script]
    public void SetWalkable(bool walkable) => m_modifyType = walkable ? m_metaType : MetaType.Block;

    /// <summary>Forgets the search state.</summary>
    [Script]
    public void ReturnNode() => (m_parent, gCost, hCost, Mark) = (null, 0, 0, default);

    public bool Equals(Node? other) => other is not null && m_x == other.m_x && m_y == other.m_y;

    public override bool Equals(object? obj) => Equals(obj as Node);

    public override int GetHashCode() => (m_x * 397) ^ m_y;

    public override string ToString() => $"{m_x},{m_y}";

    /// <summary>The number of steps to the other cell if nothing is in the way.</summary>
    internal int DistanceTo(Node other) => Math.Abs(m_x - other.m_x) + Math.Abs(m_y - other.m_y);

    /// <summary>Whether the other cell is further away than the limit on either axis.</summary>
    internal bool IsFarFrom(Node other, int limit) =>
        Math.Abs(m_x - other.m_x) > limit || Math.Abs(m_y - other.m_y) > limit;
}
