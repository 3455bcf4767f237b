using System.Diagnostics;

namespace Quell.Benchmarks;

/// <summary>What the client holds on to while it rests at the title.</summary>
internal static class Census
{
    /// <summary>Each figure, and by how much it may differ between two rests without anything having leaked.</summary>
    public static readonly (string Name, long Slack, Func<SampleRun, long> Count)[] Figures =
    [
        // Pixels are left out: the glyph atlas doubles its side, up to a limit, whenever text of a new size fills it.
        ("managed KB", 2048, run => (GC.GetTotalMemory(forceFullCollection: false) - run.Display.PixelBytes) / 1024),
        ("Lua KB", 128, run => Convert.ToInt64(run.Lua("return collectgarbage('count')"))),
        ("objects", 4, _ => Stage.Roots.Sum(root => root.GetComponentsInChildren<Transform>(true).Count())),
        ("textures", 2, run => run.Display.Textures),
        ("sockets", 2, _ => OpenFiles("socket:")),
        ("files", 2, _ => OpenFiles(Path.GetTempPath())),
        ("threads", 4, _ => Threads()),
    ];

    public static long[] Take(SampleRun run)
    {
        // What one heap lets go of may have held on to something in the other.
        for (var round = 0; round < 4; round++)
        {
            run.Lua("jit.flush(); collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            run.Collections.Forget();
            run.Step(30);
        }

        run.Lua("collectgarbage()");
        GC.Collect();
        run.Collections.Forget();
        return Array.ConvertAll(Figures, figure => figure.Count(run));
    }

    private static int OpenFiles(string prefix) => new DirectoryInfo("/proc/self/fd").GetFileSystemInfos()
        .Count(file => file.LinkTarget?.StartsWith(prefix) == true);

    private static int Threads()
    {
        using var process = Process.GetCurrentProcess();
        return process.Threads.Count;
    }
}
