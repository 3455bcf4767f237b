using Quell.Client;

namespace Quell.Benchmarks;

/// <summary>A decoration index cleared and filled again, each time in another order, once its pools are warm.</summary>
internal sealed class QuadTreeBenchmark : IBenchmark
{
    private const int Values = 5_000;
    private const int Rounds = 20;

    public void Run(Report report)
    {
        // Equally dense everywhere, and of several sizes, so that values rest at every depth of the tree.
        var (side, random) = (MathF.Sqrt(Values), new Random(1));
        var places = Enumerable.Range(0, Values).Select(_ =>
        {
            var (x, y, size) = (random.NextSingle() * side, random.NextSingle() * side, random.Next(1, 4));
            return (Value: new object(), Area: new Quad(x, y, x + size, y + size));
        }).ToArray();
        var orders = Enumerable.Range(0, Rounds).Select(_ => places.OrderBy(_ => random.Next()).ToArray()).ToArray();
        var tree = new QuadTree<object>(5, 0, 0, side + 4, side + 4);

        // One filling and clearing warms the pools, and runs all the code once.
        var first = GC.GetAllocatedBytesForCurrentThread();
        Refill(places);
        tree.Clear();
        report.Note("a quadtree of 5,000 values: allocated by the first filling", Kilobytes(first), " KB");

        var most = 0L;
        foreach (var order in orders)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Refill(order);
            tree.Clear();
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        report.NoBytes("cleared and refilled: the most a round allocates once warm", most);

        void Refill((object Value, Quad Area)[] order)
        {
            foreach (var (value, area) in order)
                tree.Insert(value, area);
        }
    }

    private static double Kilobytes(long since) => (GC.GetAllocatedBytesForCurrentThread() - since) / 1024.0;
}
