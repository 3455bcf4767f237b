/*
 * Turns the command line into a checked Options record, or throws a UsageException that says what
 * is wrong. Parse takes arguments off a queue one by one, and an option that needs a value takes
 * the next one through ValueOf. The packed folder is checked only after all arguments are read, so
 * a mistake in an option is reported first. A repeated option keeps its last value.
 */
using System.Globalization;
using static System.Environment;

namespace Quell.App;

/// <summary>What the command line asks for.</summary>
/// <param name="Frames">How many frames to run before quitting; without it, until told to.</param>
internal sealed record Options(string Packed, string Data, string? Server, bool Headless, long? Frames)
{
    public const string Usage = "usage: quell PACKED [--data DIR] [--server URL] [--headless] [--frames N]";

    /// <exception cref="UsageException">An argument is unknown, missing or of no use.</exception>
    public static Options Parse(IEnumerable<string> arguments)
    {
        string? packed = null, data = null, server = null;
        var headless = false;
        long? frames = null;

        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out var argument))
        {
            switch (argument)
            {
                case "--data": data = ValueOf(argument); break;
                case "--server": server = ParseServer(ValueOf(argument)); break;
                case "--headless": headless = true; break;
                case "--frames": frames = ParseFrames(ValueOf(argument)); break;
                // Must follow the known options, as it matches anything else that begins with a
                // dash.
                case ['-', ..]: throw new UsageException($"unknown option '{argument}'; {Usage}");
                // The first plain argument is the packed folder; a second one, or an empty one,
                // falls through to the error below.
                case not "" when packed is null: packed = argument; break;
                default: throw new UsageException($"unexpected argument '{argument}'; {Usage}");
            }
        }

        if (packed is null)
            throw new UsageException($"no packed folder is given; {Usage}");
        if (!Directory.Exists(packed))
            throw new UsageException($"there is no folder '{packed}'");
        if (!File.Exists(Path.Combine(packed, PackedResources.FileName)))
            throw new UsageException($"'{packed}' is not a packed folder: make one with 'quell-tools pack SOURCE OUT'");
        return new Options(FullPath(packed), FullPath(data ?? UserData()), server, headless, frames);

        // "--data --headless" is an error rather than a folder named "--headless". A value with a
        // single dash is accepted.
        string ValueOf(string option) => rest.TryDequeue(out var value) && value is not ("" or ['-', '-', ..])
            ? value
            : throw new UsageException($"{option} needs a value; {Usage}");
    }

    /// <summary>
    /// The scheme is compared in lower case, as Uri gives it, so capitals pass. The text itself is
    /// kept, less its trailing slashes.
    /// </summary>
    private static string ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? text.TrimEnd('/')
            : throw new UsageException($"--server needs a URL such as http://127.0.0.1:8080, not '{text}'");

    /// <summary>
    /// Digits only: a sign, a blank or a separator is refused, as is a number too big for a long.
    /// Zero is accepted and runs no frames.
    /// </summary>
    private static long ParseFrames(string text) => long.TryParse(text, NumberStyles.None, null, out var frames)
        ? frames
        : throw new UsageException($"--frames needs a whole number, not '{text}'");

    private static string FullPath(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    /// <summary>
    /// Without DoNotVerify, a folder that doesn't exist yet would come back as an empty string, and
    /// the data would land in "quell" under the working directory.
    /// </summary>
    private static string UserData() =>
        Path.Combine(GetFolderPath(SpecialFolder.LocalApplicationData, SpecialFolderOption.DoNotVerify), "quell");
}
