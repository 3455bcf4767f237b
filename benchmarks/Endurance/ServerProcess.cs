using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Quell.Benchmarks;

/// <summary>`quell-tools serve` in a process of its own, so that what is counted here is the client's alone.</summary>
internal sealed class ServerProcess : IDisposable
{
    public static readonly string Tools = Path.Combine(AppContext.BaseDirectory, "quell-tools");

    private readonly TempFolder site = new();
    private readonly Process process;

    public ServerProcess()
    {
        process = Process.Start(new ProcessStartInfo(Tools, ["serve", site.Path]) { RedirectStandardOutput = true })!;
        Address = process.StandardOutput.ReadLine() ?? throw new IOException("The server did not start.");
        using var web = new HttpClient();
        GamePort = (int)JsonNode.Parse(web.GetStringAsync(Address + "/config.json").Result)!["port"]!;
    }

    public string Address { get; }

    public int GamePort { get; }

    /// <summary>Ends it without warning.</summary>
    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.StandardOutput.Dispose();
        process.Dispose();
        site.Dispose();
    }
}
