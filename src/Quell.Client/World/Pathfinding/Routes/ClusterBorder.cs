namespace Quell.Client;

/// <summary>The pairs of cells that face each other across a cluster's last column or last row.</summary>
/// <param name="Box">The cluster on the near side.</param>
/// <param name="X">True for the border after its last column, false for the one after its last row.</param>
public readonly record struct ClusterBorder(Boundaries Box, bool X)
{
    /// <summary>The first row or column along the border.</summary>
    public int First => X ? Box.Min.y : Box.Min.x;

    public int Last => X ? Box.Max.y : Box.Max.x;

    /// <summary>The border where the second box lies right after the first, in line with it; else null.</summary>
    public static ClusterBorder? Between(Boundaries near, Boundaries far) =>
        near.Min.x == far.Min.x && near.Max.y + 1 == far.Min.y ? new ClusterBorder(near, X: false)
        : near.Min.y == far.Min.y && near.Max.x + 1 == far.Min.x ? new ClusterBorder(near, X: true)
        : null;

    /// <summary>The lower middle of the run of pairs that ends before position i, or -1; starts a new run.</summary>
    public static int EndRun(ref int lineSize, int i)
    {
        var middle = lineSize > 0 ? i - lineSize / 2 - 1 : -1;
        lineSize = 0;
        return middle;
    }

    public (int X, int Y) Near(int i) => X ? (Box.Max.x, i) : (i, Box.Max.y);

    public (int X, int Y) Far(int i) => X ? (Box.Max.x + 1, i) : (i, Box.Max.y + 1);

    /// <summary>The middle of each run of pairs whose cells are both free.</summary>
    public IEnumerable<int> Middles(Func<int, int, bool> isFree)
    {
        var lineSize = 0;
        for (var i = First; i <= Last + 1; i++)
        {
            if (i <= Last && isFree(Near(i).X, Near(i).Y) && isFree(Far(i).X, Far(i).Y))
                lineSize++;
            else if (lineSize > 0)
                yield return EndRun(ref lineSize, i);
        }
    }
}
