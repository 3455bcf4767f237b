using System.Text;

namespace Quell.EndToEnd.Tests;

/// <summary>The least content that gets through start-up to some Lua, and an update server without news.</summary>
public sealed class ScriptedGame : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ScriptedHttpServer server = new(call => call.Answer(200, ScriptedHttpServer.NoUpdates));

    /// <param name="sources">Further files of the content, by their paths in it.</param>
    public ScriptedGame(string main, params (string Path, string Text)[] sources)
        : this(main, Array.ConvertAll(sources, source => (source.Path, Encoding.UTF8.GetBytes(source.Text))))
    {
    }

    public ScriptedGame(string main, IEnumerable<(string Path, byte[] Bytes)> sources)
    {
        folder.Write("source/scenes/start.json", """{ "children": { "Start": { "GameStartController": {} } } }""");
        folder.Write("source/resources/config.json", """{ "asset": "GameConfig", "assetDomain": "http://invalid" }""");
        folder.Write("source/scripts/main.lua", main);
        foreach (var (path, bytes) in sources)
            folder.Write($"source/{path}", bytes);
        Programs.Pack(folder["source"], folder["packed"]);
    }

    public string DataPath => folder["data"];

    /// <summary>What to start `quell` with.</summary>
    public string[] Arguments => [folder["packed"], "--data", DataPath, "--server", server.Url];

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }
}
