/*
 * Hands its two folder arguments to Packer and reports the count and total size of the files that
 * come back.
 */
namespace Quell.Tools;

/// <summary>quell-tools pack.</summary>
internal sealed class PackCommand : ICommand
{
    public string Name => "pack";

    public string Usage => "SOURCE OUT";

    public string Summary => "packs content sources into the data folder that quell takes";

    public void Run(Arguments arguments, TextWriter output)
    {
        var folders = arguments.Rest("SOURCE", "OUT");
        var files = Packer.Pack(folders[0], folders[1]);
        // An int sum would throw an OverflowException past 2 GB.
        var size = files.Values.Sum(bytes => (long)bytes.Length);
        output.WriteLine($"Packed {files.Count} files, {size / 1024} KB, into {folders[1]}");
    }
}
