namespace Quell.Client;

/// <summary>What a search knows of a cell. It holds only for the search it names, so nothing needs clearing.</summary>
internal struct SearchMark
{
    public long Search;

    /// <summary>How many cells entered the open list before this one.</summary>
    public int Order;

    public bool IsClosed;
}
