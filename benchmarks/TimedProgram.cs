using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quell.Benchmarks;

/// <summary>A child process whose lines, on either stream, are stamped as they arrive. Disposing ends it.</summary>
internal sealed class TimedProgram : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly BlockingCollection<(string Text, long Timestamp)> lines = [];
    private readonly long launch = Stopwatch.GetTimestamp();
    private readonly Process process;

    public TimedProgram(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        process = Process.Start(start)!;
        process.OutputDataReceived += Stamp;
        process.ErrorDataReceived += Stamp;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Nanoseconds from the launch to a <see cref="Stopwatch"/> timestamp.</summary>
    public double TimeOf(long timestamp) => Stopwatch.GetElapsedTime(launch, timestamp).TotalNanoseconds;

    /// <summary>Waits for the next line that ends in the text. Gives the nanoseconds from the launch to it.</summary>
    public double TimeOf(string text)
    {
        var passed = "";
        while (lines.TryTake(out var line, Patience))
        {
            if (line.Text.EndsWith(text, StringComparison.Ordinal))
                return TimeOf(line.Timestamp);
            passed += $"\n{line.Text}";
        }

        throw new TimeoutException($"{process.StartInfo.FileName} never wrote '{text}'.{passed}");
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private void Stamp(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is not null)
            lines.Add((line.Data, Stopwatch.GetTimestamp()));
    }
}
