using System.Diagnostics;
using System.Text.RegularExpressions;
using Quell.Tools;

namespace Quell.Benchmarks;

/// <summary>
/// Headless starts of the published game on two cores, each compiling many new loops at once: whether any start
/// gives up compiling for want of room for machine code near LuaJIT, which then slows every call.
/// </summary>
/// <remarks>
/// LuaJIT tells of an abandoned trace only to script handlers, which scripts are not offered, so the starts are watched
/// from outside: under strace, a place for machine code is asked of the kernel with a hint near the library, and one
/// given elsewhere is handed back at once. LuaJIT gives up after 31 such refusals in a row.
/// </remarks>
internal sealed partial class MachineCodeBenchmark : IBenchmark
{
    private const int Starts = 100;
    private const int Loops = 1600;
    private const int GivesUpAfter = 30;

    // At most so many starts run at once, each on two cores of its own; the layout of a process is its own.
    private const int AtOnce = 4;

    private const string NoPatch = """{ "domain": "127.0.0.1", "port": 1, "android": { "1000": "0|0" } }""";

    private static readonly string NewLoops = $$"""
        for n = 1, {{Loops}} do
            assert(loadstring("local sum = 0 for i = 1, 200 do sum = sum + i * " .. n .. " end return sum"))()
        end
        print("loops compiled")
        Engine.Application.Quit()

        """;

    public void Run(Report report)
    {
        if (!OperatingSystem.IsLinux() || !Exists("strace") || !Exists("taskset"))
        {
            Console.Error.WriteLine("MachineCode needs Linux with strace and taskset.");
            return;
        }

        using var packed = PackSample();
        using var server = new ScriptedHttpServer(call => call.Answer(200, NoPatch));
        var cores = Environment.ProcessorCount / 2;
        var starts = new Start[Starts];
        Parallel.For(0, Starts, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(AtOnce, cores) }, i =>
        {
            var pair = i % Math.Min(AtOnce, cores) * 2;
            starts[i] = StartOnce(packed.Path, server.Url, $"{pair},{pair + 1}");
        });

        var ran = starts.Where(start => start.Compiled).ToList();
        report.Exactly($"headless starts on two cores of {Starts}, with {Loops:N0} new loops, that ran them", ran.Count,
            Starts);
        report.Exactly("of them: starts that gave up compiling for want of room for machine code",
            ran.Count(start => start.GaveUp > 0), 0,
            $"{ran.Sum(start => start.GaveUp)} times; {ran.Sum(start => start.Refused)} places refused");
    }

    private static Start StartOnce(string packed, string server, string cores)
    {
        using var data = new TempFolder();
        var trace = data["mmap.txt"];
        var start = new ProcessStartInfo("taskset", ["-c", cores, "strace", "-f", "--seccomp-bpf",
            "-e", "trace=mmap,munmap", "-o", trace, Repository.PathOf("artifacts/bin/quell"), packed,
            "--data", data["data"], "--server", server, "--headless", "--frames", "3600"]);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        var compiled = game.StandardOutput.ReadToEnd().Contains("loops compiled", StringComparison.Ordinal);
        game.WaitForExit();
        _ = error.Result;
        var (refused, gaveUp) = Refusals(File.ReadLines(trace));
        return new Start(compiled, refused, gaveUp);
    }

    /// <summary>
    /// Of the main thread, the places that were asked for with a hint and handed back by the very next call, as one
    /// given far from the hint is; and how many times that happened so often in a row that LuaJIT gave up.
    /// </summary>
    private static (int Refused, int GaveUp) Refusals(IEnumerable<string> trace)
    {
        string? main = null;
        var unfinished = "";
        Match? asked = null;
        int refused = 0, gaveUp = 0, inRow = 0;
        foreach (var line in trace)
        {
            var (thread, call) = (line[..line.IndexOf(' ')], line[line.IndexOf(' ')..].TrimStart());
            main ??= thread;
            if (thread != main)
                continue;
            if (call.EndsWith("<unfinished ...>", StringComparison.Ordinal))
            {
                unfinished = call[..^"<unfinished ...>".Length];
                continue;
            }

            if (ResumedCall().Match(call) is { Success: true } resumed)
                call = unfinished + resumed.Groups[1].Value;

            if (asked is not null && Unmap().Match(call) is { Success: true } unmap
                && unmap.Groups["at"].Value == asked.Groups["at"].Value
                && unmap.Groups["size"].Value == asked.Groups["size"].Value)
            {
                refused++;
                if (++inRow % GivesUpAfter == 0)
                    gaveUp++;
            }
            else if (asked is not null)
            {
                inRow = 0;
            }

            asked = HintedMap().Match(call) is { Success: true } map ? map : null;
        }

        return (refused, gaveUp);
    }

    private static bool Exists(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':').Any(folder => File.Exists(Path.Combine(folder, program)));

    /// <summary>The sample, with the loops first in "main".</summary>
    private static TempFolder PackSample()
    {
        using var source = new TempFolder();
        PackedContent.CopySample(source);
        source.Write("scripts/main.lua", NewLoops + Repository.ReadText("content/scripts/main.lua"));
        var packed = new TempFolder();
        Packer.Pack(source.Path, packed.Path);
        return packed;
    }

    [GeneratedRegex(@"^<\.\.\. \w+ resumed>(.*)$")]
    private static partial Regex ResumedCall();

    [GeneratedRegex(@"^mmap\(0x[0-9a-f]+, (?<size>\d+), PROT_READ\|PROT_WRITE, MAP_PRIVATE\|MAP_ANONYMOUS, "
        + @"-1, 0\) = (?<at>0x[0-9a-f]+)$")]
    private static partial Regex HintedMap();

    [GeneratedRegex(@"^munmap\((?<at>0x[0-9a-f]+), (?<size>\d+)\) += 0$")]
    private static partial Regex Unmap();

    private readonly record struct Start(bool Compiled, int Refused, int GaveUp);
}
