using System.Collections.Immutable;

namespace Quell.Client;

/// <summary>The neighbour offsets of a dungeon cell. Generators rely on the order of each table.</summary>
internal static class Direction
{
    public static readonly ImmutableArray<Vector2Int> CARDINAL = [new(-1, 0), new(0, -1), new(1, 0), new(0, 1)];

    /// <summary>The eight neighbours, once around the cell.</summary>
    public static readonly ImmutableArray<Vector2Int> ALL =
        [new(0, -1), new(1, -1), new(1, 0), new(1, 1), new(0, 1), new(-1, 1), new(-1, 0), new(-1, -1)];

    public static readonly ImmutableArray<Vector2Int> INTERCARDINAL = [new(-1, 1), new(1, -1), new(-1, -1), new(1, 1)];

    /// <summary>Whether the directions form one unbroken arc, so that a walker can get around the cell.</summary>
    /// <param name="dirs">Entries of <see cref="ALL"/>, in its order.</param>
    public static bool ByPass(List<Vector2Int> dirs)
    {
        if (dirs.Count < 2)
            return false;

        // Everything after a gap goes one lap back, which turns an arc across the end of the ring into a plain run.
        Span<int> places = stackalloc int[dirs.Count];
        for (var i = 0; i < places.Length; i++)
        {
            var place = ALL.IndexOf(dirs[i]);
            places[i] = i > 0 && place != places[i - 1] + 1 ? place - ALL.Length : place;
        }

        places.Sort();
        for (var i = 1; i < places.Length; i++)
        {
            if (places[i] != places[i - 1] + 1)
                return false;
        }

        return true;
    }
}
