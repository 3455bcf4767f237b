namespace Quell.EndToEnd.Tests;

/// <summary>
/// A folder with the sample's start-up sources packed as "installed", and the ways to publish a patch from them.
/// </summary>
internal sealed class SampleSite : IDisposable
{
    private readonly TempFolder folder = new();

    public SampleSite()
    {
        var sample = Repository.PathOf("content");
        string[] needed = ["bundles/bootstrap", "resources", "scenes"];
        foreach (var path in needed.SelectMany(part => FilesIn(Path.Combine(sample, part))))
            folder.Write(Path.Combine("source", Path.GetRelativePath(sample, path)), File.ReadAllBytes(path));
        Pack("installed", "print('as installed')");
    }

    /// <summary>The full path of something in the folder.</summary>
    public string this[string relative] => folder[relative];

    public static string[] FilesIn(string path) =>
        Directory.Exists(path) ? Directory.GetFiles(path, "*", SearchOption.AllDirectories) : [];

    /// <summary>Writes a file, making its folders, and returns its full path.</summary>
    public string Write(string relative, string text) => folder.Write(relative, text);

    public string Write(string relative, byte[] bytes) => folder.Write(relative, bytes);

    /// <summary>The client's arguments: the installed folder, the data folder and the update server.</summary>
    public string[] Arguments(string server) => [folder["installed"], "--data", folder["data"], "--server", server];

    /// <summary>Packs the sources, with a main module of the text, into the folder of the name.</summary>
    public void Pack(string name, string main)
    {
        folder.Write("source/scripts/main.lua", main);
        Programs.Pack(folder["source"], folder[name]);
    }

    /// <summary>Packs "current" and puts the patch from "installed" to it into "site".</summary>
    public void Publish(string main)
    {
        Pack("current", main);
        Programs.Run(Programs.Tools, ["patch", folder["installed"], folder["current"], folder["site"]]);
    }

    /// <summary>Answers from "site", no more than any static web server does.</summary>
    public void Serve(HttpCall call) => call.Answer(200, File.ReadAllBytes(folder["site" + call.Path]));

    public void Dispose() => folder.Dispose();
}
