/*
 * Selects a command from a fixed table by the first word, hands it the remaining words, and
 * reports the outcome as an exit code: 0 for success or help, 1 for work that failed, 2 for a
 * command line that could not be understood. Help goes to the output writer and complaints go to
 * the error writer. An exception of a kind not caught here passes to the caller.
 */
namespace Quell.Tools;

/// <summary>Runs a command line of quell-tools, and turns what can go wrong into a message and an exit code.</summary>
public static class Toolbox
{
    private const int Failed = 1;
    private const int Misused = 2;

    private static readonly ICommand[] Commands =
    [
        new PackCommand(),
        new PatchCommand(),
        new ServeCommand(),
    ];

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args is ["--help" or "-h" or "help"])
        {
            foreach (var each in Commands)
                output.WriteLine($"{UsageOf(each)}\n    {each.Summary}");
            return 0;
        }

        if (Array.Find(Commands, each => each.Name == args.FirstOrDefault()) is not { } command)
        {
            var problem = args.Length == 0 ? "no command given" : $"unknown command '{args[0]}'";
            var names = string.Join(", ", Commands.Select(each => each.Name));
            errors.WriteLine($"quell-tools: {problem}; use {names} or --help");
            return Misused;
        }

        try
        {
            if (args is [_, "--help" or "-h"])
                output.WriteLine($"{UsageOf(command)}\n    {command.Summary}");
            else
                command.Run(new Arguments(args.Skip(1)), output);
            return 0;
        }
        catch (UsageException error)
        {
            // This clause must stay ahead of the next, because a UsageException is also a
            // ToolException and would otherwise end as a plain failure.
            errors.WriteLine($"quell-tools: {error.Message}; usage: {UsageOf(command)}");
            return Misused;
        }
        catch (Exception error) when (error is ToolException or IOException or UnauthorizedAccessException)
        {
            // A message can hold several mistakes joined by line feeds, and each gets its own
            // prefix.
            foreach (var line in error.Message.Split('\n'))
                errors.WriteLine($"quell-tools: {line}");
            return Failed;
        }
    }

    private static string UsageOf(ICommand command) => $"quell-tools {command.Name} {command.Usage}";
}
