namespace Quell.Client;

/// <summary>
/// A place in the open list: cheapest first, then nearest to the target, then first come. Scripts and servers rely on
/// the routes that this order picks among equally short ones.
/// </summary>
internal readonly struct SearchRank(int fCost, int hCost, int order) : IComparable<SearchRank>
{
    private readonly long costs = ((long)fCost << 32) + hCost;
    private readonly int order = order;

    public int CompareTo(SearchRank other) =>
        costs == other.costs ? order - other.order : costs < other.costs ? -1 : 1;
}
