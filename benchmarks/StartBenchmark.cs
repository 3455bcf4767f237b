using System.Diagnostics;
using Quell.Tools;

namespace Quell.Benchmarks;

/// <summary>The published game starting with nothing to patch, against a program that only opens a window.</summary>
internal sealed class StartBenchmark : IBenchmark
{
    private const int Runs = 11;

    // Registering the scripting interface takes a frame at 5, 10 … 95 per cent, for the start-up screen to show.
    private const int ProgressFrames = 19;
    private const double ProgressTime = ProgressFrames * EngineFixture.FrameTime * 1e9;

    private const string NoPatch = """{ "domain": "127.0.0.1", "port": 1, "android": { "1000": "0|0" } }""";

    private long askedAt;

    public void Run(Report report)
    {
        using var packed = PackSample();
        using var data = new TempFolder();
        using var server = new ScriptedHttpServer(call =>
        {
            askedAt = Stopwatch.GetTimestamp();
            call.Answer(200, NoPatch);
        });

        var runs = Enumerable.Range(0, Runs)
            .Select(_ => (Bare: OpenBareWindow(), Game: StartGame(packed.Path, data.Path, server.Url)))
            .ToList();
        var (bare, game) = (runs.Min(run => run.Bare.Open), runs.Select(run => run.Game).MinBy(start => start.Main));

        report.Ratio(
            $"launch to \"main\" less the {ProgressFrames} frames of progress, against opening a bare window",
            game.Main - ProgressTime, bare, atMost: 2);
        report.Time("of it: the runtime, window, sound and start-up scene", game.Screen);
        report.Time("of it: until the server is asked, while the first frame is drawn", game.Request - game.Screen);
        report.Time("of it: configuration, manifest, Lua, script bundle", game.Main - game.Request - ProgressTime);
        report.Time("not counted: the frames of progress", ProgressTime);
        report.Time("afterwards: \"main\" to the sample's title screen", game.Title - game.Main);
        Peak(report, "peak resident memory at \"main\"", runs.Select(run => run.Game.Peak));
        Peak(report, "peak resident memory of the bare window, once open", runs.Select(run => run.Bare.Peak));
    }

    /// <summary>The highest of the runs: a peak that only some runs reach is one that a player may meet.</summary>
    private static void Peak(Report report, string what, IEnumerable<long?> peaks)
    {
        if (peaks.Max() is { } peak)
            report.Note(what, peak / (1024.0 * 1024), " MiB");
    }

    /// <summary>The sample, with a first line in "main" that tells when it runs.</summary>
    private static TempFolder PackSample()
    {
        using var source = new TempFolder();
        PackedContent.CopySample(source);
        var main = Repository.ReadText("content/scripts/main.lua");
        source.Write("scripts/main.lua", $"print('main runs')\n{main}");
        var packed = new TempFolder();
        Packer.Pack(source.Path, packed.Path);
        return packed;
    }

    private static (double Open, long? Peak) OpenBareWindow()
    {
        using var bare = new TimedProgram(Repository.PathOf("artifacts/benchmarks/bare-window"));
        var open = bare.TimeOf("open");
        return (open, OperatingSystem.IsLinux() ? TimedProgram.PeakIn([bare.LineStarting("VmHWM:")]) : null);
    }

    private Milestones StartGame(string packed, string data, string server)
    {
        using var game =
            new TimedProgram(Repository.PathOf("artifacts/bin/quell"), packed, "--data", data, "--server", server);
        var (screen, main) = (game.TimeOf("The crash reporter is on."), game.TimeOf("main runs"));
        var peak = game.PeakMemory();
        return new Milestones(screen, game.TimeOf(askedAt), main, game.TimeOf("stage: title"), peak);
    }

    /// <summary>Nanoseconds from the launch, and the peak memory in bytes soon after "main".</summary>
    private readonly record struct Milestones(double Screen, double Request, double Main, double Title, long? Peak);
}
