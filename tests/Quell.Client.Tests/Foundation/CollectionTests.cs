/*
 * Tests the pools, the small list, the grid, the quadtree and the integer geometry types, mostly
 * at their limits: empty, full, outside or just touching. The quadtree is compared with a plain
 * scan over random rectangles, then measured for allocations, as it draws on pools that trees of
 * one element type share.
 */
using CsCheck;

namespace Quell.Client.Tests;

public sealed class CollectionTests : EngineFixture
{
    [Fact]
    public void A_pool_keeps_each_object_once_up_to_its_limit_even_when_they_are_equal()
    {
        var returns = 0;
        var pool = new CoreObjectPool<Node>(() => new Node(9, 9), 2, _ => returns++);
        Node first = new(), second = new(), third = new();

        // The five returns are a node, the same node again, null, and two more, of which the last
        // exceeds the limit of 2. The callback runs for three of them.
        foreach (var node in (Node?[])[first, first, null, second, third])
            pool.Return(node);

        Assert.Equal((2, 3), (pool.count, returns));
        // The node returned last comes out first. Once the pool is empty, the factory makes a new
        // one.
        Assert.Same(second, pool.Get());
        Assert.Same(first, pool.Get());
        Assert.Equal(new Node(9, 9), pool.Get());
    }

    [Fact]
    public void A_pooled_list_comes_back_empty()
    {
        List<int> list = [1];
        ListPool<int>.Return(list);

        Assert.Same(list, ListPool<int>.Get());
        Assert.Empty(list);
    }

    [Fact]
    public void A_small_list_grows_shifts_and_clears_the_slot_it_frees()
    {
        var list = new SmallList<string?>();
        // On an empty list the four calls give null and do not throw, and the chain goes on to the
        // next call only after a null.
        Assert.Null(list.RemoveEnd() ?? list.RemoveStart() ?? list.First() ?? list.Last());

        for (var i = 0; i < 64; i++)
            list.Add($"{i}");
        // The 65th item doubles the full array of 64 to 128. The null goes to index 1 and moves
        // "1" to index 2.
        list.Insert(null, 1);

        Assert.Equal((128, 65, "1"), (list.data!.Length, list.Count, list[2]));
        Assert.True(list.Contains(null));
        Assert.Equal(("5", "0", "63"), (list.Remove("5"), list.RemoveStart(), list.RemoveEnd()));
        // 65 items less three are 62, so index 62 is one past the end. It can still be read, and
        // must be null so that the list does not keep a removed object alive.
        Assert.Equal((62, "62", null), (list.Count, list.Last(), list[62]));
    }

    [Fact]
    public void A_grid_keeps_its_cells_through_a_resize_and_ignores_the_outside()
    {
        var grid = new Grid<char>();
        Assert.Equal("Size has not been set",
            Assert.Throws<InvalidOperationException>(() => grid.IsInBounds(0, 0)).Message);
        Assert.Equal("Size x is less than 1", Assert.Throws<ArgumentException>(() => grid.SetSize(0, 0, '.')).Message);

        grid.SetSize(3, 2, '.');
        grid.SetItem(1, 1, 'a');
        grid.SetItem(3, 0, 'b');
        // The grid turns from 3 by 2 into 2 by 3. Read row by row it holds "..", ".a" and the new
        // row "--"; the item set at x = 3 was outside and is lost.
        grid.SetSize(2, 3, '-');

        Assert.Equal("...a--", string.Concat(grid));
        // Reading outside gives the latest filling. Count is 4, the number of cells that differ
        // from that filling, although the enumeration yields six.
        Assert.Equal(('-', 4), (grid.GetItem(-1, 0), grid.Count));
    }

    /// <summary>
    /// Each seed gives one reproducible set of rectangles. The tree must find what the scan finds,
    /// except for rectangles not wholly inside its region, which it does not take in. One thread is
    /// used because the pools are shared.
    /// </summary>
    [Fact]
    public void A_quadtree_finds_what_a_scan_finds() => Gen.Int.Sample(seed =>
    {
        var random = new Random(seed);
        var region = new Quad(0, 0, 16, 16);
        var quads = Enumerable.Range(0, 40).Select(_ => AnyQuad()).ToArray();
        var tree = new QuadTree<int>(random.Next(4), region);

        // The filling that counts runs on the pooled remains of one with a value inserted twice.
        foreach (var value in (int[])[0, 0, 1])
            tree.Insert(value, value, 1, 1, 1);
        tree.Clear();
        for (var i = 0; i < quads.Length; i++)
            tree.Insert(i, quads[i]);

        // The -1 fits no rectangle, so it would show up if a search added to the list without
        // clearing it first.
        var (area, found) = (AnyQuad(), new List<int> { -1 });
        tree.SearchArea(area, ref found);
        AssertFound(i => quads[i].Intersects(area));
        tree.SearchPoint(area.MinX, area.MinY, ref found);
        AssertFound(i => quads[i].Contains(area.MinX, area.MinY));
        tree.FindCollisions(0, ref found);
        AssertFound(i => i != 0 && region.Contains(quads[0]) && quads[i].Intersects(quads[0]));

        void AssertFound(Func<int, bool> fits) =>
            Assert.Equal(
                Enumerable.Range(0, quads.Length).Where(i => region.Contains(quads[i]) && fits(i)), found.Order());

        Quad AnyQuad()
        {
            // Corners lie between 0 and 15 and sides between 1 and 4, so some rectangles reach
            // past the edge at 16.
            var (x, y) = (random.Next(16), random.Next(16));
            return new Quad(x, y, x + random.Next(1, 5), y + random.Next(1, 5));
        }
    }, iter: 300, threads: 1);

    [Fact]
    public void A_cleared_quadtree_is_refilled_in_any_order_without_allocating()
    {
        var random = new Random(1);
        var places = Enumerable.Range(0, 2000).Select(value =>
        {
            // A corner is below 45 and a side at most 3, so the whole rectangle stays inside the
            // region of 48.
            var (x, y, size) = (random.NextSingle() * 45, random.NextSingle() * 45, random.Next(1, 4));
            return ((long)value, new Quad(x, y, x + size, y + size));
        }).ToArray();

        // Of an element type of its own: the pools are shared by all trees of one, and other tests leave theirs.
        var tree = new QuadTree<long>(5, 0, 0, 48, 48);

        // The first clearing fills the pools.
        Refill();
        Refill();

        for (var round = 0; round < 5; round++)
        {
            // A new order builds the nodes in another sequence, which the pooled ones must still
            // cover. Shuffling comes before the measurement so that it is not counted.
            random.Shuffle(places);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Refill();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        void Refill()
        {
            tree.Clear();
            foreach (var (value, quad) in places)
                tree.Insert(value, quad);
        }
    }

    [Fact]
    public void Touching_counts_for_integer_rectangles_and_points_but_not_between_quads()
    {
        // The two share only the line x = 2, which counts here, while the quads below share x = 4
        // and do not intersect.
        Assert.True(new RectInt(0, 0, 2, 2).IntersectsWith(new RectInt(2, 0, 2, 2)));
        Assert.True(new RectInt(0, 0, 2, 2).Contains(2, 2));
        Assert.True(new Quad(0, 0, 4, 4).Contains(4, 4));
        Assert.False(new Quad(0, 0, 4, 4).Intersects(new Quad(4, 0, 8, 4)));
    }

    [Fact]
    public void Cell_coordinates_compare_by_value_and_round_down()
    {
        // -0.5 becomes -1 and not 0, z is dropped, and the mark plays no part in the comparison.
        Assert.True(new Vector2Int(new Vector3(-0.5f, 1.9f, 7)) == new Vector2Int(-1, 1) { isMark = true });
        Assert.True(new Vector2Int() != null);
        Assert.Equal(793, new Vector2Int(2, 3).GetHashCode());
    }
}
