/*
 * Gives the graph's entrance and path caches one non-generic type for their cell lists.
 */
namespace Quell.Client.PathFinding;

/// <summary>A stored list of cells.</summary>
public sealed class ListSerializableNodes : SerializableArray<Node>
{
    public ListSerializableNodes()
    {
    }

    public ListSerializableNodes(IEnumerable<Node> cells) : base(cells)
    {
    }
}
