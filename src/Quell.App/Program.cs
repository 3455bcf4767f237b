/*
 * Runs the game and maps its end to an exit code: 2 for a wrong command line, 1 for other expected
 * failures.
 */
using Quell.App;
using Quell.Desktop;

if (args is ["--help" or "-h"])
{
    Console.WriteLine(Options.Usage);
    return 0;
}

try
{
    Game.Run(Options.Parse(args));
    return Application.ExitCode;
}
catch (Exception error) when (error is UsageException or DesktopException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"quell: {error.Message}");
    return error is UsageException ? 2 : 1;
}
