using System.Globalization;

namespace Quell.Desktop;

/// <summary>The download of an application package to "update.apk" in the data folder.</summary>
/// <remarks>
/// The update configuration names the package's size in whole megabytes: an answer may be somewhat longer, but one that
/// goes on past twice that size is no such package, and would fill the disk.
/// </remarks>
internal sealed class PackageDownload
{
    private const int Cancelled = -1;
    private const int Failed = -2;

    // For a size that is not the megabytes the start-up shows.
    private const long MostUnnamed = 1L << 30;

    private readonly long maxBytes;

    private readonly string path = Path.Combine(Application.PersistentPath, "update.apk");
    private readonly CancellationTokenSource cancellation = new();
    private readonly Task work;
    private volatile int progress;

    /// <param name="size">The size that the update configuration names, as shown: "25.0M".</param>
    /// <param name="replacing">The earlier download, which must let go of the file first.</param>
    public PackageDownload(string url, string? size, PackageDownload? replacing)
    {
        Url = url;
        maxBytes = MostBytes(size);
        replacing?.cancellation.Cancel();
        var before = replacing?.work ?? Task.CompletedTask;
        work = before.ContinueWith(_ => Run(), TaskContinuationOptions.LongRunning);
    }

    public string Url { get; }

    /// <summary>Per cent, and 100 only once the whole file is in place; negative when it never will be.</summary>
    public int Progress => progress;

    private void Run()
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Url);
            using var response = Http.Send(request, cancellation.Token).GetAwaiter().GetResult();
            response.EnsureSuccessStatusCode();
            DurableFile.Write(path, file => Http
                .CopyBody(response, file, Report, cancellation.Token, maxBytes)
                .GetAwaiter().GetResult());
            Log.Info($"The application package is at {path}. Nothing installs it on the desktop.");
            progress = 100;
        }
        catch (OperationCanceledException)
        {
            progress = Cancelled;
        }
        catch (Exception error)
        {
            Log.Warning($"The application package cannot be downloaded from {Url}: {error.Message}");
            progress = Failed;
        }
    }

    private void Report(float share) => progress = Math.Min((int)(share * 100), 99);

    private static long MostBytes(string? size) =>
        size is [.. var number, 'M'] && double.TryParse(number, CultureInfo.CurrentCulture, out var megabytes)
            && megabytes > 0
            ? (long)Math.Min(2 * Math.Max(megabytes, 1) * (1 << 20), long.MaxValue / 2)
            : MostUnnamed;
}
