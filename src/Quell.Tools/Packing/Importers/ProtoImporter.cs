/*
 * Runs protoc on the source and packs the descriptor set that it writes to a temporary file. A
 * compiler that cannot be started and one that exits with an error both end in a ToolException.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Quell.Tools;

/// <summary>Protocol descriptions, compiled into the descriptor sets that "protobuf.c" registers.</summary>
internal sealed class ProtoImporter : IImporter
{
    public string[] Endings => [".proto"];

    public void Import(SourceFile file)
    {
        var set = Path.GetTempFileName();
        try
        {
            Compile(file.FullPath, set);
            file.Add(new TextAsset { Bytes = File.ReadAllBytes(set) });
        }
        catch (Win32Exception)
        {
            throw new ToolException("protoc cannot be run; install the package protobuf-compiler");
        }
        finally
        {
            File.Delete(set);
        }
    }

    private static void Compile(string source, string set)
    {
        // The "./" keeps a file's name from being read as an option.
        string[] arguments = ["--include_imports", $"--descriptor_set_out={set}", $"./{Path.GetFileName(source)}"];
        // Started in the source's directory, which is where protoc looks for imports when it is
        // given no search path.
        using var protoc = Process.Start(new ProcessStartInfo("protoc", arguments)
        {
            WorkingDirectory = Path.GetDirectoryName(source),
            RedirectStandardError = true,
        })!;
        // Read to the end before waiting: if protoc filled the pipe while nobody read it, both
        // processes would wait forever.
        var errors = protoc.StandardError.ReadToEnd();
        protoc.WaitForExit();
        if (protoc.ExitCode != 0)
            throw new ToolException(errors.Trim().ReplaceLineEndings(" "));
    }
}
