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
    public double TimeOf(string text) =>
        TimeOf(Next(line => line.EndsWith(text, StringComparison.Ordinal), text).Timestamp);

    /// <summary>Waits for the next line that starts with the text, and gives it whole.</summary>
    public string LineStarting(string text) => Next(line => line.StartsWith(text, StringComparison.Ordinal), text).Text;

    /// <summary>The most memory that the process has held so far, in bytes; null where the system won't say.</summary>
    public long? PeakMemory() => PeakIn(ReadStatus());

    /// <summary>The peak that a "VmHWM:" line gives, as Linux writes it in a process's status.</summary>
    public static long? PeakIn(IEnumerable<string> status) => status
        .Select(line => line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        .Where(words => words is ["VmHWM:", _, "kB"])
        .Select(words => long.Parse(words[1]) * 1024)
        .Cast<long?>()
        .FirstOrDefault();

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private (string Text, long Timestamp) Next(Func<string, bool> wanted, string text)
    {
        var passed = "";
        while (lines.TryTake(out var line, Patience))
        {
            if (wanted(line.Text))
                return line;
            passed += $"\n{line.Text}";
        }

        throw new TimeoutException($"{process.StartInfo.FileName} never wrote '{text}'.{passed}");
    }

    private string[] ReadStatus()
    {
        try
        {
            return File.ReadAllLines($"/proc/{process.Id}/status");
        }
        catch (IOException)
        {
            return [];
        }
    }

    private void Stamp(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is not null)
            lines.Add((line.Data, Stopwatch.GetTimestamp()));
    }
}
