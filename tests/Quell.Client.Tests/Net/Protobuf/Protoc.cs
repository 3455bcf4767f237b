/*
 * Runs the protoc found on the path as a child process, feeding it through standard input and
 * returning its standard output as bytes. The three public methods differ only in arguments and in
 * converting text to UTF-8 or back; a failing run fails the calling test with protoc's own
 * message.
 */
using System.Diagnostics;
using System.Text;

namespace Quell.Client.Tests;

/// <summary>The protocol compiler, as the judge of what our module reads and writes.</summary>
internal static class Protoc
{
    public static byte[] Describe(string file) => Run([], "-o/dev/stdout", file);

    /// <summary>
    /// Naming modern.proto is enough for Classic too, since it imports classic.proto.
    /// </summary>
    public static byte[] Encode(string type, string text) =>
        Run(Encoding.UTF8.GetBytes(text), $"--encode={type}", "modern.proto");

    public static string Decode(string type, byte[] bytes) =>
        Encoding.UTF8.GetString(Run(bytes, $"--decode={type}", "modern.proto"));

    private static byte[] Run(byte[] input, params string[] arguments)
    {
        using var protoc = Process.Start(new ProcessStartInfo("protoc", arguments)
        {
            WorkingDirectory = Repository.PathOf("tests/Quell.Client.Tests/Net/Protobuf"),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Closing the stream marks the end of the input, without which protoc would go on waiting
        // for more.
        using (var stream = protoc.StandardInput.BaseStream)
            stream.Write(input);

        var output = new MemoryStream();
        // Output is drained before the wait, because protoc cannot exit while it is blocked on a
        // full pipe.
        protoc.StandardOutput.BaseStream.CopyTo(output);
        protoc.WaitForExit();
        Assert.True(protoc.ExitCode == 0, protoc.StandardError.ReadToEnd());
        return output.ToArray();
    }
}
