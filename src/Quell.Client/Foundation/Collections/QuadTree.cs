using System.Diagnostics.CodeAnalysis;

namespace Quell.Client;

/// <summary>Finds values by their rectangles. Filled once and cleared as a whole; main thread only.</summary>
/// <remarks>Every search empties and refills the caller's list, or makes one when given null.</remarks>
public sealed class QuadTree<T> where T : notnull
{
    private static Stack<Branch> branchPool = [];
    private static Stack<Leaf> leafPool = [];

    // Spare runs of leaves by their place in a branch's chain: the first holds 8 leaves, each next one twice as many.
    private static List<Stack<Run>> runPools = [];

    private readonly int depthLimit;
    private readonly Branch root;
    private readonly Dictionary<T, Leaf> leafLookup = [];

    public QuadTree(int depthLimit, Quad region)
    {
        this.depthLimit = depthLimit;
        root = GetBranch(null, 0, region);
    }

    public QuadTree(int depthLimit, float x, float y, float width, float height)
        : this(depthLimit, new Quad(x, y, x + width, y + height))
    {
    }

    /// <summary>Lets go of the spare branches, leaves and runs that all trees of this element type share.</summary>
    public static void ClearPools() => (branchPool, leafPool, runPools) = (new(), new(), new());

    /// <summary>Adds the value. One whose rectangle reaches outside the tree's region is never found.</summary>
    public void Insert(T value, Quad quad)
    {
        if (!leafLookup.TryGetValue(value, out var leaf))
        {
            leaf = leafPool.TryPop(out var spare) ? spare : new Leaf();
            (leaf.Value, leaf.Quad) = (value, quad);
            leafLookup.Add(value, leaf);
        }

        if (root.Quad.Contains(leaf.Quad))
            root.Insert(leaf);
    }

    public void Insert(T value, float x, float y, float width, float height) =>
        Insert(value, new Quad(x, y, x + width, y + height));

    /// <summary>Finds the values that overlap the area; touching it is not enough.</summary>
    public bool SearchArea(Quad area, [NotNull] ref List<T>? values)
    {
        (values ??= []).Clear();
        root.SearchArea(area, values);
        return values.Count > 0;
    }

    public bool SearchArea(float x, float y, float width, float height, [NotNull] ref List<T>? values) =>
        SearchArea(new Quad(x, y, x + width, y + height), ref values);

    /// <summary>Finds the values that contain the point, edges included.</summary>
    public bool SearchPoint(float x, float y, [NotNull] ref List<T>? values)
    {
        (values ??= []).Clear();
        root.SearchPoint(x, y, values);
        return values.Count > 0;
    }

    /// <summary>Finds the other values that overlap a stored one.</summary>
    public bool FindCollisions(T value, [NotNull] ref List<T>? values)
    {
        (values ??= new List<T>(leafLookup.Count)).Clear();
        if (!leafLookup.TryGetValue(value, out var leaf) || leaf.Branch is not { } home)
            return false;

        home.AddOverlapping(leaf.Quad, values, except: leaf);
        foreach (var child in home.Branches)
            child?.SearchArea(leaf.Quad, values);
        for (var above = home.Parent; above is not null; above = above.Parent)
            above.AddOverlapping(leaf.Quad, values);
        return values.Count > 0;
    }

    public void Clear()
    {
        root.Clear();
        root.Tree = this;

        // Pooled from the lookup, not from the branches: a value inserted twice has one leaf in two places.
        foreach (var leaf in leafLookup.Values)
        {
            (leaf.Branch, leaf.Value) = (null, default!);
            leafPool.Push(leaf);
        }

        leafLookup.Clear();
    }

    private Branch GetBranch(Branch? parent, int depth, Quad region)
    {
        var branch = branchPool.TryPop(out var spare) ? spare : new Branch();
        (branch.Tree, branch.Parent, branch.Split, branch.Depth, branch.Quad) = (this, parent, false, depth, region);

        var midX = region.MinX + (region.MaxX - region.MinX) * 0.5f;
        var midY = region.MinY + (region.MaxY - region.MinY) * 0.5f;
        branch.Quads[0] = new Quad(region.MinX, region.MinY, midX, midY);
        branch.Quads[1] = new Quad(midX, region.MinY, region.MaxX, midY);
        branch.Quads[2] = new Quad(midX, midY, region.MaxX, region.MaxY);
        branch.Quads[3] = new Quad(region.MinX, midY, midX, region.MaxY);
        return branch;
    }

    /// <summary>Takes a spare run for the given place in a branch's chain, or makes one.</summary>
    private static Run GetRun(int place)
    {
        if (place < runPools.Count && runPools[place].TryPop(out var spare))
            return spare;
        return new Run(place);
    }

    private static void ReturnRun(Run run)
    {
        while (runPools.Count <= run.Place)
            runPools.Add([]);
        runPools[run.Place].Push(run);
    }

    private sealed class Leaf
    {
        public Branch? Branch;
        public T Value = default!;
        public Quad Quad;
    }

    private sealed class Branch
    {
        public readonly Quad[] Quads = new Quad[4];
        public readonly Branch?[] Branches = new Branch?[4];
        public QuadTree<T>? Tree;
        public Branch? Parent;
        public Quad Quad;
        public bool Split;
        public int Depth;

        // The leaves stored here, in runs that come from a pool and go back to it on clearing. A branch that grows
        // takes one more run instead of a larger array, so the runs that a filling needs depend only on how many
        // leaves end in each branch: a tree refilled with the same values, in any order, finds them all in the pool.
        private Run? firstRun;
        private Run? lastRun;

        public void Insert(Leaf leaf)
        {
            Split = Depth < Tree!.depthLimit;
            for (var i = 0; Split && i < Quads.Length; i++)
            {
                if (Quads[i].Contains(leaf.Quad))
                {
                    (Branches[i] ??= Tree.GetBranch(this, Depth + 1, Quads[i])).Insert(leaf);
                    return;
                }
            }

            if (lastRun is null)
                firstRun = lastRun = GetRun(0);
            else if (lastRun.IsFull)
                lastRun = lastRun.Next = GetRun(lastRun.Place + 1);
            lastRun.Add(leaf);
            leaf.Branch = this;
        }

        public void SearchArea(in Quad area, List<T> values)
        {
            if (!Quad.Intersects(area))
                return;

            AddOverlapping(area, values);
            foreach (var child in Branches)
                child?.SearchArea(area, values);
        }

        public void SearchPoint(float x, float y, List<T> values)
        {
            if (!Quad.Contains(x, y))
                return;

            for (var run = firstRun; run is not null; run = run.Next)
            {
                var quads = run.Quads.AsSpan(0, run.Count);
                for (var i = 0; i < quads.Length; i++)
                {
                    if (quads[i].Contains(x, y))
                        values.Add(run.Leaves[i].Value);
                }
            }

            foreach (var child in Branches)
                child?.SearchPoint(x, y, values);
        }

        public void AddOverlapping(in Quad area, List<T> values, Leaf? except = null)
        {
            for (var run = firstRun; run is not null; run = run.Next)
            {
                var quads = run.Quads.AsSpan(0, run.Count);
                for (var i = 0; i < quads.Length; i++)
                {
                    if (quads[i].Intersects(area) && run.Leaves[i] != except)
                        values.Add(run.Leaves[i].Value);
                }
            }
        }

        public void Clear()
        {
            (Tree, Parent, Split) = (null, null, false);
            foreach (var child in Branches)
            {
                if (child is null)
                    continue;
                branchPool.Push(child);
                child.Clear();
            }

            Array.Clear(Branches);
            for (var run = firstRun; run is not null;)
            {
                var next = run.Next;
                run.Empty();
                ReturnRun(run);
                run = next;
            }

            firstRun = lastRun = null;
        }
    }

    /// <summary>Leaves, with their rectangles side by side so that a search touches only the leaves it finds.</summary>
    private sealed class Run(int place)
    {
        public readonly int Place = place;
        public readonly Quad[] Quads = new Quad[8 << place];
        public readonly Leaf[] Leaves = new Leaf[8 << place];
        public int Count;
        public Run? Next;

        public bool IsFull => Count == Leaves.Length;

        public void Add(Leaf leaf)
        {
            (Quads[Count], Leaves[Count]) = (leaf.Quad, leaf);
            Count++;
        }

        public void Empty()
        {
            Array.Clear(Leaves, 0, Count);
            (Count, Next) = (0, null);
        }
    }
}
