/*
 * Turns three positional arguments, in the order of the usage text, into one PatchBuilder run,
 * then reports the data and resource versions that Build returns and the server folder they went
 * to.
 */
namespace Quell.Tools;

/// <summary>quell-tools patch.</summary>
public sealed class PatchCommand : ICommand
{
    public string Name => "patch";

    public string Usage => "INSTALLED CURRENT SERVER";

    public string Summary => "writes the patches between two packed folders, and config.json, for a content server";

    public void Run(Arguments arguments, TextWriter output)
    {
        var folders = arguments.Rest("INSTALLED", "CURRENT", "SERVER");
        var (data, res) = new PatchBuilder(folders[0], folders[1], folders[2]).Build();
        output.WriteLine($"Published data version {data} and resource version {res} in {folders[2]}");
    }
}
