/*
 * Runs the endurance test from the command line: ten rounds of random play on a SampleRun, each
 * ending in a rest at the title and a census. Play drives a RandomPlayer and gathers the censuses,
 * Growth compares the first with the last, and Run collects the faults and turns them into the
 * exit code: 0 for passed, 1 for failed, 2 for wrong arguments.
 */
using Quell.Desktop;

namespace Quell.Benchmarks;

/// <summary>Plays the sample at random for a long time, and fails on an error, on growth, or on a long wait.</summary>
internal static class Endurance
{
    /// <summary>
    /// Growth takes the first three and the last three censuses, so fewer than six rounds would
    /// make them overlap.
    /// </summary>
    private const int Rounds = 10;

    /// <param name="arguments">[SEED [FRAMES]] [--window]</param>
    public static int Run(string[] arguments)
    {
        var numbers = arguments.Where(word => word != "--window").ToList();
        var (seed, frames) = (1, 100_000);
        // Left-out numbers keep their defaults, seed 1 and 100,000 frames.
        if (numbers.Count > 2 || (numbers.Count > 0 && !int.TryParse(numbers[0], out seed))
            || (numbers.Count > 1 && !int.TryParse(numbers[1], out frames)))
        {
            Console.Error.WriteLine("usage: --endurance [SEED [FRAMES]] [--window]");
            return 2;
        }

        using var window = arguments.Contains("--window") ? new Window("Quell") : null;
        List<string> faults = [];
        var run = new SampleRun(window);
        try
        {
            // Managed memory has a slack of 2,048 KB: if its highest early figure is 5,000 and its
            // lowest late one 7,000, it passes, but 7,049 would be a fault.
            faults.AddRange(Growth(Play(run, seed, frames)));
        }
        catch (TimeoutException stuck)
        {
            // A run that got stuck has no complete list of censuses, so growth is not judged, but
            // the checks below still are.
            faults.Add($"frame {run.Frame}: {stuck.Message}");
        }
        finally
        {
            run.Dispose();
        }

        // Is read after the run is disposed of, so errors logged while it closes count too.
        if (!run.Errors.IsEmpty)
            faults.Add($"different errors logged: {run.Errors.Count}");
        if (run.Collections.BlockingInPlay > 0)
            faults.Add("steady play waited for a full collection");
        Console.WriteLine($"Seen: {Listed(run.Milestones)}\n{run.Collections}");
        Console.WriteLine($"Seed {seed} " + (faults.Count == 0 ? "passed." : $"FAILED: {string.Join("; ", faults)}"));
        return faults.Count == 0 ? 0 : 1;
    }

    private static List<long[]> Play(SampleRun run, int seed, int frames)
    {
        run.AwaitScripts();
        // Seeds Lua's generator and then makes math.randomseed do nothing, so that scripts cannot
        // replace the seed and the run can be repeated.
        run.Lua($"local seedWith = math.randomseed; math.randomseed = function() end; seedWith({seed})");
        var player = new RandomPlayer(run, seed);
        List<long[]> censuses = [];
        PrintRow(["frames", .. Census.Figures.Select(figure => figure.Name), "resident MB"]);
        for (var round = 1; round <= Rounds; round++)
        {
            // A reload would hide what the game's own modules pile up, so the first half goes without.
            player.MayReload = round > Rounds / 2;
            player.LogIn();
            // The count starts after the login, so the frames of logging in and resting come on
            // top of the 10,000 that a round has by default.
            for (var end = run.Frame + frames / Rounds; run.Frame < end;)
                player.Act();
            // Censuses can only be compared if each is taken in the same state; the next LogIn
            // also needs the title that this leaves.
            player.Rest();
            censuses.Add(Census.Take(run));
            PrintRow([round * frames / Rounds, .. censuses[^1], Environment.WorkingSet >> 20]);
        }

        Console.WriteLine($"Done: {Listed(player.Done)}");
        return censuses;
    }

    /// <summary>Caches fill during the first rounds; after them a figure may waver, but must come down again.</summary>
    private static IEnumerable<string> Growth(List<long[]> censuses) =>
        from figure in Census.Figures.Index()
        let early = censuses.Take(3).Max(census => census[figure.Index])
        let late = censuses.TakeLast(3).Min(census => census[figure.Index])
        where late > early + figure.Item.Slack
        select $"{figure.Item.Name} grew from {early} to {late}";

    private static string Listed(SortedDictionary<string, int> counts) =>
        string.Join(", ", counts.Select(pair => $"{pair.Key} {pair.Value}"));

    private static void PrintRow(object[] cells) =>
        Console.WriteLine(string.Concat(cells.Select(cell => $"{cell,12}")));
}
