using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quell.EndToEnd.Tests;

/// <summary>A child process whose lines are collected. It is killed on disposal if it still runs.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> output = [];
    private readonly ConcurrentQueue<string> errors = [];
    private int awaited;

    /// <param name="screen">The only screen that the program can reach.</param>
    /// <param name="variables">Added to its environment.</param>
    public RunningProgram(
        string file, IEnumerable<string> arguments, VirtualScreen? screen = null,
        Dictionary<string, string>? variables = null)
    {
        var start = new ProcessStartInfo(file, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.Environment["DISPLAY"] = screen?.Name ?? "";
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in variables ?? [])
            start.Environment[name] = value;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Collect(output, line);
        process.ErrorDataReceived += (_, line) => Collect(errors, line);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>The lines of standard output so far.</summary>
    public string[] Output => [.. output];

    /// <summary>The lines of standard error so far.</summary>
    public string[] Errors => [.. errors];

    /// <summary>Waits for a line of output that holds the text, later than the one last waited for.</summary>
    public string WaitForOutput(string text)
    {
        var found = -1;
        WaitUntil(() => (found = Array.FindIndex(Output, awaited, line => line.Contains(text))) >= 0, $"'{text}'");
        awaited = found + 1;
        return Output[found];
    }

    /// <summary>Waits for a line of standard error that holds the text.</summary>
    public void WaitForError(string text) => WaitUntil(() => errors.Any(line => line.Contains(text)), $"'{text}'");

    /// <summary>Waits for a condition, and gives up early if the program ends without it.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var held = false;
        Wait.Until(() => (held = condition()) || HasExited, () => $"Waited in vain for {what}. {this}");
        if (held)
            return;
        var code = WaitForExit();
        Assert.True(condition(), $"The program ended with {code} before {what}. {this}");
    }

    /// <summary>Waits for the end, and for the last lines, and returns the exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Wait.Patience), $"The program did not end. {this}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Sends a signal such as "TERM" or "INT".</summary>
    public void Signal(string name) => Programs.Run("sh", ["-c", $"kill -s {name} {Id}"]);

    public override string ToString() =>
        $"{process.StartInfo.FileName} wrote:\n{string.Join('\n', output)}\nand logged:\n{string.Join('\n', errors)}";

    public void Dispose()
    {
        if (!HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit(Wait.Patience);
        process.Dispose();
    }

    private static void Collect(ConcurrentQueue<string> lines, DataReceivedEventArgs line)
    {
        if (line.Data is not null)
            lines.Enqueue(line.Data);
    }
}
