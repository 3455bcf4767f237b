namespace Quell.EndToEnd.Tests;

/// <summary>The real programs: those in $QUELL_BIN when it is set, else those built beside the tests.</summary>
public static class Programs
{
    private static readonly string Folder =
        Environment.GetEnvironmentVariable("QUELL_BIN") is { Length: > 0 } given ? given : AppContext.BaseDirectory;

    public static string Quell => Path.Combine(Folder, "quell");

    public static string Tools => Path.Combine(Folder, "quell-tools");

    /// <summary>Packs content sources, and fails on a mistake in them.</summary>
    public static void Pack(string source, string packed) => Run(Tools, ["pack", source, packed]);

    /// <summary>Runs a program that must succeed and returns its output.</summary>
    public static string[] Run(string file, string[] arguments, VirtualScreen? screen = null)
    {
        using var program = new RunningProgram(file, arguments, screen);
        Assert.True(program.WaitForExit() == 0, $"The program failed. {program}");
        return program.Output;
    }
}
